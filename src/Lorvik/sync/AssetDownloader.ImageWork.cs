using Platform;

namespace Lorvik;

public sealed partial class AssetDownloader
{
    /// <summary>
    /// Turns the downloaded bytes into the bytes to store, on its own thread: the file at the base scale and
    /// the reduced copy. Its textures never reach the renderer, so they may live off the main thread.
    /// </summary>
    internal sealed class ImageWork
    {
        private readonly byte[] downloaded;
        private readonly ImageAsset asset;
        private readonly bool bCopy;
        private readonly WorkInFlight? work = WorkInFlight.OfRun;
        private bool done;

        private ImageWork(byte[] downloaded, ImageAsset asset)
        {
            this.downloaded = downloaded;
            this.asset = asset;
            bCopy = asset.scaledCopyURL.Length > 0;
        }

        /// <summary>What to store at the image's local address; none when the bytes are not an image.</summary>
        public byte[]? localBytes { get; private set; }

        /// <summary>What to store at the reduced copy's address; none when no copy is wanted.</summary>
        public byte[]? copyBytes { get; private set; }

        /// <summary>Set, with release ordering, once both results are final.</summary>
        public bool bDone => Volatile.Read(ref done);

        public static ImageWork Start(byte[] downloaded, ImageAsset asset)
        {
            var job = new ImageWork(downloaded, asset);
            job.work?.Begin();
            new Thread(job.Run) { Name = "Lorvik.AssetDownloader image", IsBackground = true }.Start();
            return job;
        }

        /// <summary>The image at the given scale as PNG bytes; none when the bytes do not decode.</summary>
        internal static byte[]? ScaledPng(byte[] bytes, float scale)
        {
            var texture = Filef.BytesToTexture(bytes);
            if (texture is null)
            {
                return null;
            }

            using (texture)
            {
                Torvane.TextureScale.BilinearOnWorker(texture, (int)MathF.Floor(texture.Width * scale), (int)MathF.Floor(texture.Height * scale));
                return texture.EncodeToPng();
            }
        }

        private void Run()
        {
            try
            {
                byte[]? local;
                if (asset.baseScale != 1f)
                {
                    local = ScaledPng(downloaded, asset.baseScale);
                }
                else
                {
                    // Stored as downloaded, but only once they are known to be an image.
                    using var check = Texture2D.Decode(downloaded);
                    local = check is null ? null : downloaded;
                }

                if (local is not null && bCopy)
                {
                    copyBytes = ScaledPng(downloaded, asset.copyScale);
                }

                localBytes = local;
            }
            catch (Exception e)
            {
                Log.Exception($"The image from {asset.downloadURL} could not be prepared", e);
                localBytes = null;
                copyBytes = null;
            }
            finally
            {
                Volatile.Write(ref done, true);
                work?.End();
            }
        }
    }
}
