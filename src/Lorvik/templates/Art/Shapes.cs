using System.Globalization;
using Platform;
using SkiaSharp;

namespace Lorvik.Templates.Art;

/// <summary>
/// White shapes for cards, pills and their shadows. Rounded shapes are small textures meant for a
/// <see cref="SlicedImage"/>, which keeps the corners round at any size; colour comes from the image.
/// </summary>
public static class Shapes
{
    /// <summary>A rounded rectangle for slicing: corners of <paramref name="radius"/> layout units.</summary>
    public static SlicedArt Rounded(float radius)
    {
        var r = ArtScale.Pixels(radius);
        var size = (2 * r) + 4;
        var texture = ArtTextures.Get(Path("Rounded", r), size, size, canvas =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
            canvas.DrawRoundRect(new SKRect(0, 0, size, size), r, r, paint);
        });
        return new SlicedArt(texture, r, r * ArtScale.UnitsPerPixel);
    }

    /// <summary>
    /// The soft shadow of a rounded rectangle: a blurred copy whose border holds the corner and the blur, so
    /// an image <see cref="SlicedArt.Spread"/> units larger on every side than the card casts it.
    /// </summary>
    public static SlicedArt Shadow(float radius, float softness)
    {
        var r = ArtScale.Pixels(radius);
        var s = ArtScale.Pixels(softness);
        var border = r + (2 * s);
        var size = (2 * border) + 4;
        var texture = ArtTextures.Get(Path("Shadow", r, s), size, size, canvas =>
        {
            using var paint = new SKPaint
            {
                IsAntialias = true,
                Color = SKColors.White,
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, s * 0.5f),
            };
            canvas.DrawRoundRect(new SKRect(s, s, size - s, size - s), r, r, paint);
        });
        return new SlicedArt(texture, border, border * ArtScale.UnitsPerPixel) { Spread = s * ArtScale.UnitsPerPixel };
    }

    /// <summary>A filled white circle of <paramref name="diameter"/> layout units.</summary>
    public static Texture2D? Circle(float diameter)
    {
        var d = ArtScale.Pixels(diameter);
        return ArtTextures.Get(Path("Circle", d), d, d, canvas =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
            canvas.DrawCircle(d * 0.5f, d * 0.5f, d * 0.5f, paint);
        });
    }

    /// <summary>A white ring: a circle outline of <paramref name="diameter"/> units with a line of <paramref name="width"/> units.</summary>
    public static Texture2D? Ring(float diameter, float width)
    {
        var d = ArtScale.Pixels(diameter);
        var w = Math.Max(1, ArtScale.Pixels(width));
        return ArtTextures.Get(Path("Ring", d, w), d, d, canvas =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = w };
            canvas.DrawCircle(d * 0.5f, d * 0.5f, (d - w) * 0.5f, paint);
        });
    }

    private static string Path(string kind, params int[] sizes) =>
        "Lorvik/Art/" + kind + "/" + string.Join("x", sizes.Select(s => s.ToString(CultureInfo.InvariantCulture)));
}
