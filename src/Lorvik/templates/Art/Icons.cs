using System.Globalization;
using Platform;
using SkiaSharp;

namespace Lorvik.Templates.Art;

/// <summary>
/// The icons as white line art on a 24-unit grid, painted at the pixel size asked for and kept under
/// "Lorvik/Art/Icons/&lt;Name&gt;/&lt;pixels&gt;"; a renderer's colour tints them.
/// </summary>
public static class Icons
{
    private const float Grid = 24f;

    /// <summary>The resource path of an icon at a pixel size.</summary>
    public static string PathOf(Icon icon, int pixels) =>
        "Lorvik/Art/Icons/" + icon + "/" + pixels.ToString(CultureInfo.InvariantCulture);

    /// <summary>The icon as a square texture of <paramref name="pixels"/> pixels.</summary>
    public static Texture2D? Load(Icon icon, int pixels)
    {
        pixels = Math.Max(8, pixels);
        return ArtTextures.Get(PathOf(icon, pixels), pixels, pixels, canvas => Draw(canvas, icon, pixels));
    }

    /// <summary>The icon sized for <paramref name="units"/> layout units on screen.</summary>
    public static Texture2D? ForUnits(Icon icon, float units) => Load(icon, ArtScale.Pixels(units));

    /// <summary>Draws the icon in white into a square of <paramref name="pixels"/> at the canvas origin.</summary>
    public static void Draw(SKCanvas canvas, Icon icon, float pixels)
    {
        canvas.Save();
        canvas.Scale(pixels / Grid);
        using var stroke = new SKPaint
        {
            IsAntialias = true,
            Color = SKColors.White,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 2f,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Fill };
        switch (icon)
        {
            case Icon.Home:
                canvas.DrawPath(IconPaths.Home(), stroke);
                break;
            case Icon.Favorites:
                canvas.DrawPath(IconPaths.Star(), stroke);
                break;
            case Icon.Search:
                canvas.DrawCircle(10.5f, 10.5f, 6.5f, stroke);
                canvas.DrawLine(15.4f, 15.4f, 20.5f, 20.5f, stroke);
                break;
            case Icon.Settings:
                using (var gear = IconPaths.Gear())
                {
                    canvas.DrawPath(gear, fill);
                }

                break;
            case Icon.Info:
                canvas.DrawCircle(12, 12, 9.5f, stroke);
                canvas.DrawCircle(12, 7.6f, 1.35f, fill);
                canvas.DrawLine(12, 11, 12, 17, stroke);
                break;
            case Icon.Update:
                IconPaths.Refresh(canvas, stroke, fill);
                break;
            case Icon.Open:
                canvas.DrawPath(IconPaths.Open(), stroke);
                break;
            case Icon.Download:
                canvas.DrawPath(IconPaths.Download(), stroke);
                break;
            case Icon.Back:
                canvas.DrawPath(IconPaths.Polyline((15, 4.5f), (7.5f, 12), (15, 19.5f)), stroke);
                break;
            case Icon.Close:
                canvas.DrawLine(6, 6, 18, 18, stroke);
                canvas.DrawLine(18, 6, 6, 18, stroke);
                break;
            case Icon.Check:
                canvas.DrawPath(IconPaths.Polyline((4.5f, 12.5f), (9.5f, 17.5f), (19.5f, 6.5f)), stroke);
                break;
            case Icon.Delete:
                // A bin: lid with handle, body narrowing to the bottom, two grooves.
                canvas.DrawLine(4.5f, 6.5f, 19.5f, 6.5f, stroke);
                canvas.DrawPath(IconPaths.Polyline((9.5f, 6.5f), (9.5f, 4), (14.5f, 4), (14.5f, 6.5f)), stroke);
                canvas.DrawPath(IconPaths.Polyline((6.5f, 6.5f), (7.5f, 20), (16.5f, 20), (17.5f, 6.5f)), stroke);
                canvas.DrawLine(10.5f, 10, 10.5f, 16.5f, stroke);
                canvas.DrawLine(13.5f, 10, 13.5f, 16.5f, stroke);
                break;
        }

        canvas.Restore();
    }
}
