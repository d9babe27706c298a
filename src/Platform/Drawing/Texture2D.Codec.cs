using SkiaSharp;

namespace Platform;

public sealed partial class Texture2D
{
    /// <summary>Decodes PNG or JPEG bytes; none for bytes that are not a whole image or one over the size limit.</summary>
    public static Texture2D? Decode(ReadOnlySpan<byte> bytes)
    {
        var texture = new Texture2D(1, 1);
        if (!texture.LoadImage(bytes))
        {
            return null;
        }

        return texture;
    }

    /// <summary>
    /// Decodes PNG or JPEG bytes reduced, keeping the aspect, to fit <paramref name="maxWidth"/> x
    /// <paramref name="maxHeight"/>: a picture is kept at the size it is shown, not at the size it was sent.
    /// </summary>
    public static Texture2D? Decode(ReadOnlySpan<byte> bytes, int maxWidth, int maxHeight)
    {
        if (bytes.IsEmpty || maxWidth <= 0 || maxHeight <= 0)
        {
            return Decode(bytes);
        }

        using (var data = SKData.CreateCopy(bytes))
        using (var codec = SKCodec.Create(data))
        {
            if (codec is null)
            {
                return null;
            }

            var (w, h) = (codec.Info.Width, codec.Info.Height);
            if (w <= 0 || h <= 0 || (long)w * h > MaxPixelCount)
            {
                Log.Warning($"An image of {w} x {h} pixels is too large to load.");
                return null;
            }

            if (w > maxWidth || h > maxHeight)
            {
                var texture = new Texture2D(1, 1);
                if (texture.LoadReduced(codec, maxWidth, maxHeight))
                {
                    return texture;
                }

                texture.Dispose();
                return null;
            }
        }

        return Decode(bytes);
    }

    /// <summary>Replaces size and pixels with the decoded image and uploads it; false (unchanged) when it cannot.</summary>
    public bool LoadImage(ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty)
        {
            return false;
        }

        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null)
        {
            return false;
        }

        var (w, h) = (codec.Info.Width, codec.Info.Height);
        if (w <= 0 || h <= 0 || (long)w * h > MaxPixelCount)
        {
            Log.Warning($"An image of {w} x {h} pixels is too large to load.");
            return false;
        }

        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var decoded = new byte[w * h * 4];
        SKCodecResult result;
        unsafe
        {
            fixed (byte* p = decoded)
            {
                result = codec.GetPixels(info, (IntPtr)p);
            }
        }

        // A truncated file decodes partly; showing half an image would hide the fault.
        if (result != SKCodecResult.Success)
        {
            return false;
        }

        Width = w;
        Height = h;
        pixels = decoded;
        Apply();
        return true;
    }

    /// <summary>The pixels as PNG file bytes.</summary>
    public byte[] EncodeToPng()
    {
        using var img = ToImage();
        using var data = img.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>The pixels as JPEG file bytes of the given quality (1..100).</summary>
    public byte[] EncodeToJpg(int quality = 75)
    {
        using var img = ToImage();
        using var data = img.Encode(SKEncodedImageFormat.Jpeg, Math.Clamp(quality, 1, 100));
        return data.ToArray();
    }
}
