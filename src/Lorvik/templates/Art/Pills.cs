using System.Globalization;
using Platform;
using SkiaSharp;

namespace Lorvik.Templates.Art;

/// <summary>
/// White rounded shapes painted at their exact size, for images that buttons tint (a tint reaches images,
/// not sliced cards); colour comes from the image.
/// </summary>
public static class Pills
{
    /// <summary>A pill of that size in layout units: its ends are half circles.</summary>
    public static Texture2D? Pill(float width, float height) => Rounded(width, height, height * 0.5f);

    /// <summary>A rounded rectangle of that size and corner radius in layout units.</summary>
    public static Texture2D? Rounded(float width, float height, float radius)
    {
        var w = ArtScale.Pixels(width);
        var h = ArtScale.Pixels(height);
        var r = Math.Min(ArtScale.Pixels(radius), Math.Min(w, h) / 2);
        var path = string.Create(CultureInfo.InvariantCulture, $"Lorvik/Art/Rounded/{w}x{h}r{r}");
        return ArtTextures.Get(path, w, h, canvas =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
            canvas.DrawRoundRect(new SKRect(0, 0, w, h), r, r, paint);
        });
    }
}
