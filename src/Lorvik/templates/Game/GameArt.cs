/*
 * Paints icons and pills on Skia canvases and hands them out as textures through ArtTextures.Get.
 * ForUnits and Pill turn layout units into pixels, build a path that holds the shape and its pixel
 * size, and pass a callback that does the painting. For icons the callback is Draw, which works in
 * grid units whatever the pixel size and uses Line for its polylines. The path must name
 * everything that changes the picture, since it tells one texture from another.
 */
using System.Globalization;
using Lorvik.Templates.Art;
using Platform;
using SkiaSharp;

namespace Lorvik.Templates.Game;

/// <summary>
/// White line art for the study screens on a 24-unit grid, painted once per pixel size under
/// "Lorvik/Art/Game/&lt;Name&gt;/&lt;pixels&gt;"; a renderer's colour tints it.
/// </summary>
public static class GameArt
{
    private const float Grid = 24f;

    public static Texture2D? ForUnits(GameIcon icon, float units)
    {
        // Half as large again as the layout size, and at least 8 pixels: an icon of 110 units is
        // painted at the pixel size of 165.
        var pixels = Math.Max(8, ArtScale.Pixels(units * 1.5f));
        var path = "Lorvik/Art/Game/" + icon + "/" + pixels.ToString(CultureInfo.InvariantCulture);
        return ArtTextures.Get(path, pixels, pixels, canvas => Draw(canvas, icon, pixels));
    }

    /// <summary>A filled pill of that size in layout units, white, for tinted marks and bars.</summary>
    public static Texture2D? Pill(float width, float height)
    {
        var w = ArtScale.Pixels(width);
        var h = ArtScale.Pixels(height);
        var path = $"Lorvik/Art/Game/Pill/{w}x{h}";
        return ArtTextures.Get(path, w, h, canvas =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
            // A radius of half the height makes both ends half circles, as long as the pill is at
            // least as wide as it is high.
            canvas.DrawRoundRect(new SKRect(0, 0, w, h), h * 0.5f, h * 0.5f, paint);
        });
    }

    private static void Draw(SKCanvas canvas, GameIcon icon, float pixels)
    {
        canvas.Save();
        // From here coordinates are grid units: at 48 pixels the factor is 2, so the stroke of 2
        // comes out 4 pixels wide.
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
        // There is no default case: an icon without a branch here leaves the canvas unpainted.
        switch (icon)
        {
            case GameIcon.Pin:
                using (var head = Line((9, 3.5f), (15, 3.5f), (14, 9.5f), (17.5f, 13.5f), (6.5f, 13.5f), (10, 9.5f)))
                {
                    head.Close();
                    canvas.DrawPath(head, stroke);
                }

                canvas.DrawLine(12, 13.5f, 12, 20.5f, stroke);
                break;
            case GameIcon.Help:
                using (var hook = new SKPath())
                {
                    hook.MoveTo(8.5f, 8.5f);
                    // The arc starts at the left, (8.5, 8), and sweeps 200 degrees clockwise over
                    // the top to about (15.3, 9.2). The false joins it to the current point by a
                    // line instead of starting a new contour, so the hook is one stroke.
                    hook.ArcTo(new SKRect(8.5f, 4.5f, 15.5f, 11.5f), 180, 200, false);
                    hook.LineTo(12, 14.5f);
                    canvas.DrawPath(hook, stroke);
                }

                canvas.DrawCircle(12, 19, 1.4f, fill);
                break;
            case GameIcon.Picture:
                canvas.DrawRoundRect(new SKRect(3.5f, 5, 20.5f, 19), 2, 2, stroke);
                using (var hills = Line((4, 17), (9.5f, 11.5f), (13.5f, 15.5f), (16, 13), (20, 17)))
                {
                    canvas.DrawPath(hills, stroke);
                }

                canvas.DrawCircle(15.5f, 9, 1.6f, fill);
                break;
            case GameIcon.Flip:
                using (var top = Line((5, 9.5f), (18.5f, 9.5f), (15, 6)))
                {
                    canvas.DrawPath(top, stroke);
                }

                // The top arrow turned by 180 degrees about the grid's centre: its tip (18.5, 9.5)
                // becomes (5.5, 14.5).
                using (var bottom = Line((19, 14.5f), (5.5f, 14.5f), (9, 18)))
                {
                    canvas.DrawPath(bottom, stroke);
                }

                break;
            case GameIcon.Quiz:
                for (var i = 0; i < 3; i++)
                {
                    var y = 6 + (i * 6);
                    canvas.DrawCircle(5.5f, y, 1.6f, fill);
                    canvas.DrawLine(9.5f, y, 19.5f, y, stroke);
                }

                break;
            case GameIcon.Lock:
                canvas.DrawRoundRect(new SKRect(5, 11, 19, 20.5f), 2, 2, fill);
                using (var shackle = new SKPath())
                {
                    shackle.MoveTo(8, 11);
                    shackle.LineTo(8, 8);
                    // Half a turn from (8, 8) over (12, 4) to (16, 8), which joins the two legs.
                    shackle.ArcTo(new SKRect(8, 4, 16, 12), 180, 180, false);
                    shackle.LineTo(16, 11);
                    canvas.DrawPath(shackle, stroke);
                }

                break;
            case GameIcon.ArrowUp:
                using (var up = Line((5.5f, 13), (12, 6.5f), (18.5f, 13)))
                {
                    canvas.DrawPath(up, stroke);
                }

                canvas.DrawLine(12, 6.5f, 12, 19, stroke);
                break;
            case GameIcon.ArrowDown:
                using (var down = Line((5.5f, 11), (12, 17.5f), (18.5f, 11)))
                {
                    canvas.DrawPath(down, stroke);
                }

                canvas.DrawLine(12, 5, 12, 17.5f, stroke);
                break;
            case GameIcon.Cross:
                canvas.DrawLine(6.5f, 6.5f, 17.5f, 17.5f, stroke);
                canvas.DrawLine(17.5f, 6.5f, 6.5f, 17.5f, stroke);
                break;
        }

        canvas.Restore();
    }

    /// <summary>
    /// Open polyline through the points, of which there must be at least one. The caller disposes
    /// the path, and closes it where the outline has to be closed, as for the pin's head.
    /// </summary>
    private static SKPath Line(params (float X, float Y)[] points)
    {
        var path = new SKPath();
        path.MoveTo(points[0].X, points[0].Y);
        for (var i = 1; i < points.Length; i++)
        {
            path.LineTo(points[i].X, points[i].Y);
        }

        return path;
    }
}
