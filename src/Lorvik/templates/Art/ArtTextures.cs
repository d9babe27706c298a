using Platform;
using SkiaSharp;

namespace Lorvik.Templates.Art;

/// <summary>
/// Paints art with Skia into textures and keeps them in the texture registry by resource path, so each
/// shape at each size is drawn once and found again by its path.
/// </summary>
public static class ArtTextures
{
    /// <summary>The texture at <paramref name="path"/>, painted by <paramref name="paint"/> on its first use.</summary>
    public static Texture2D? Get(string path, int width, int height, Action<SKCanvas> paint)
    {
        if (!Textures.Has(path))
        {
            Textures.RegisterArt(path, () => Paint(width, height, paint));
        }

        return Textures.Load(path);
    }

    /// <summary>A texture of the given pixel size holding what <paramref name="paint"/> draws on a clear canvas.</summary>
    public static Texture2D? Paint(int width, int height, Action<SKCanvas> paint)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(Math.Max(1, width), Math.Max(1, height), SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            paint(canvas);
        }

        // Through PNG bytes, which give the straight alpha textures keep.
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var texture = Texture2D.Decode(data.AsSpan());
        if (texture is not null)
        {
            texture.UseMipmaps = true;
        }

        return texture;
    }

    public static SKColor ToSk(Color c) => new(
        (byte)Math.Clamp(MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.A * 255f), 0, 255));
}
