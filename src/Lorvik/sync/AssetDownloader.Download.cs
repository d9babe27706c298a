using System.Collections;

namespace Lorvik;

public sealed partial class AssetDownloader
{
    /// <summary>
    /// Fetches the first request's image, stores it (scaled when asked) and its reduced copy, then hands the
    /// downloaded bytes to every listener. Decoding, scaling and encoding run on a worker thread while this
    /// task waits frame by frame.
    /// </summary>
    public IEnumerator Download()
    {
        var request = downloadRequests[0];
        request.bDownloading = true;
        var asset = request.imageAsset;
        byte[]? answer = null;
        try
        {
            var download = new FileDownload();
            yield return download.FileDownloadTask(AssetAddress.Current(asset.downloadURL, GameInstance.assetsHost));
            if (!download.HasBytes)
            {
                yield break;
            }

            var work = ImageWork.Start(download.bytes!, asset);
            while (!work.bDone)
            {
                yield return null;
            }

            // Bytes that are no image are treated as a failed fetch: nothing is stored, the screen keeps its placeholder.
            if (work.localBytes is null)
            {
                yield break;
            }

            yield return Save(asset.localURL, work.localBytes);
            if (work.copyBytes is not null)
            {
                yield return Save(asset.scaledCopyURL, work.copyBytes);
            }

            answer = download.bytes;
        }
        finally
        {
            // Runs also when the queue is torn down mid-fetch; then nobody is told, as with the screen that asked.
            Finish(request, answer);
        }
    }

    /// <summary>A failed save is not reported: the next start finds no file and fetches again.</summary>
    private static IEnumerator Save(string localUrl, byte[] bytes)
    {
        // The path comes from the stored catalog: only a catalog image may be written, never the user file.
        if (!Data.IsCatalogImagePath(localUrl))
        {
            Platform.Log.Warning($"The image path \"{localUrl}\" is not one of the catalog's; the image is not stored.");
            yield break;
        }

        var saver = new Filef.FileSaver(localUrl, bytes);
        yield return saver.WaitForSave();
    }

    private void Finish(DownloadRequest request, byte[]? answer)
    {
        if (IsDestroyed || !Owner.Exists)
        {
            return;
        }

        try
        {
            request.downloadCompleteDelegate?.Invoke(answer);
        }
        finally
        {
            downloadRequests.Remove(request);
            bUpdating = false;
        }
    }
}
