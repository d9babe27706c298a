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
        var texture = Decode(bytes);
        texture?.FitWithin(maxWidth, maxHeight);
        return texture;
    }

    /// <summary>Reduces the pixels, keeping the aspect, to fit the box; a texture that fits already is left as it is.</summary>
    public void FitWithin(int maxWidth, int maxHeight)
    {
        if (maxWidth <= 0 || maxHeight <= 0 || (Width <= maxWidth && Height <= maxHeight))
        {
            return;
        }

        var scale = Math.Min(maxWidth / (double)Width, maxHeight / (double)Height);
        var (w, h) = (Math.Max(1, (int)Math.Round(Width * scale)), Math.Max(1, (int)Math.Round(Height * scale)));
        var source = Pixels;
        var reduced = new byte[w * h * 4];
        unsafe
        {
            fixed (byte* from = source)
            fixed (byte* to = reduced)
            {
                using var big = new SKPixmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul), (IntPtr)from);
                using var small = new SKPixmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul), (IntPtr)to);
                if (!big.ScalePixels(small, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear)))
                {
                    return;
                }
            }
        }

        Width = w;
        Height = h;
        pixels = reduced;
        Apply();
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
