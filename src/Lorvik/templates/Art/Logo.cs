/*
 * Paints the app mark on a 100-unit grid and caches one texture per pixel size. Load supplies Draw
 * as the painter, which ArtTextures runs only when that size is not registered yet. Draw works
 * from back to front: tile, rear card, shadow, front card, tick, so reordering the steps would
 * hide parts.
 */
using System.Globalization;
using Platform;
using SkiaSharp;

namespace Lorvik.Templates.Art;

/// <summary>
/// The Lorvik mark: a rounded blue tile holding two flash cards, the front one ticked. Painted at the pixel
/// size asked for and kept under "Lorvik/Art/Logo/&lt;pixels&gt;".
/// </summary>
public static class Logo
{
    private const float Grid = 100f;

    public static Texture2D? Load(int pixels)
    {
        // Clamped before the path is built, so requests for 5 and 16 pixels share one texture.
        pixels = Math.Max(16, pixels);
        return ArtTextures.Get("Lorvik/Art/Logo/" + pixels.ToString(CultureInfo.InvariantCulture), pixels, pixels, canvas => Draw(canvas, pixels));
    }

    /// <summary>The mark sized for <paramref name="units"/> layout units on screen.</summary>
    public static Texture2D? ForUnits(float units) => Load(ArtScale.Pixels(units));

    public static void Draw(SKCanvas canvas, float pixels)
    {
        canvas.Save();
        // Everything below is in grid units: at 50 pixels the scale is 0.5 and the 24-unit tile
        // corner becomes 12 pixels.
        canvas.Scale(pixels / Grid);
        using var tile = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(Grid, Grid),
                [ArtTextures.ToSk(ArtColors.Blue), ArtTextures.ToSk(ArtColors.BlueDeep)],
                SKShaderTileMode.Clamp),
        };
        canvas.DrawRoundRect(new SKRect(0, 0, Grid, Grid), 24, 24, tile);

        // The card behind, turned away, in a softer white.
        using var back = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 150) };
        canvas.Save();
        // Turns counter-clockwise about (50, 52), this card's own centre; the enclosing Save and
        // Restore keep the turn off the front card.
        canvas.RotateDegrees(-12, 50, 52);
        canvas.DrawRoundRect(new SKRect(26, 24, 74, 80), 7, 7, back);
        canvas.Restore();

        using var shadow = new SKPaint
        {
            IsAntialias = true,
            Color = new SKColor(0, 40, 50, 70),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f),
        };
        using var front = new SKPaint { IsAntialias = true, Color = SKColors.White };
        canvas.Save();
        canvas.RotateDegrees(7, 50, 52);
        // Offset by (2, 3) within the turned frame, so the shadow tilts with its card.
        canvas.DrawRoundRect(new SKRect(30, 27, 78, 83), 7, 7, shadow);
        canvas.DrawRoundRect(new SKRect(28, 24, 76, 80), 7, 7, front);
        using var tick = new SKPaint
        {
            IsAntialias = true,
            Color = ArtTextures.ToSk(ArtColors.Blue),
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 7,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        using var path = new SKPath();
        path.MoveTo(39, 53);
        path.LineTo(48, 62);
        path.LineTo(65, 42);
        // Drawn before the restore so that the tick shares the front card's 7-degree tilt.
        canvas.DrawPath(path, tick);
        // The first restore undoes the tilt, the second the grid scale, handing the canvas back as
        // it came.
        canvas.Restore();
        canvas.Restore();
    }
}
