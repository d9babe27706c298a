/*
 * Turns a Kind and a size in layout units into a white texture. ForUnits works out the pixel size
 * and a path made of kind and pixels, then hands ArtTextures.Get a callback to Draw, which scales
 * the canvas so that the shapes can be given in grid units. Triangle supplies the play shapes.
 */
using System.Globalization;
using Lorvik.Templates.Art;
using Platform;
using SkiaSharp;

namespace Lorvik.Templates;

/// <summary>The line art the browsing popups add to the app's icons: play, video, delete and the check box, white on a 24-unit grid.</summary>
public static class Glyphs
{
    public enum Kind
    {
        Play,
        Video,
        Trash,
        Box,
        BoxChecked,
        Chevron,
    }

    /// <summary>The glyph sized for <paramref name="units"/> layout units on screen.</summary>
    public static Texture2D? ForUnits(Kind kind, float units)
    {
        // The size never drops below 8 pixels, so smaller requests for one kind share a path.
        var pixels = Math.Max(8, ArtScale.Pixels(units));
        var path = "Lorvik/Art/Glyphs/" + kind + "/" + pixels.ToString(CultureInfo.InvariantCulture);
        return ArtTextures.Get(path, pixels, pixels, canvas => Draw(canvas, kind, pixels));
    }

    private static void Draw(SKCanvas canvas, Kind kind, float pixels)
    {
        // At 72 pixels the factor is 3, so the stroke of 2 becomes 6 pixels wide.
        canvas.Scale(pixels / 24f);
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
        // A kind without a branch here leaves the canvas unpainted, as there is no default case.
        switch (kind)
        {
            case Kind.Play:
                using (var play = Triangle(8, 5, 19, 12, 8, 19))
                {
                    canvas.DrawPath(play, fill);
                }

                break;
            case Kind.Video:
                canvas.DrawRoundRect(2.5f, 5.5f, 19, 13, 3, 3, stroke);
                using (var play = Triangle(10, 9, 15, 12, 10, 15))
                {
                    canvas.DrawPath(play, fill);
                }

                break;
            case Kind.Trash:
                canvas.DrawLine(4, 6.5f, 20, 6.5f, stroke);
                canvas.DrawLine(9.5f, 6.5f, 10, 3.5f, stroke);
                canvas.DrawLine(10, 3.5f, 14, 3.5f, stroke);
                canvas.DrawLine(14, 3.5f, 14.5f, 6.5f, stroke);
                canvas.DrawRoundRect(6, 6.5f, 12, 14, 1.5f, 1.5f, stroke);
                canvas.DrawLine(10, 10.5f, 10, 17, stroke);
                canvas.DrawLine(14, 10.5f, 14, 17, stroke);
                break;
            case Kind.Box:
                // The stroke reaches 1 unit beyond this outline, so the box spans 2.5 to 21.5, the
                // same as the filled box of BoxChecked, and switching between the two does not
                // change its size.
                canvas.DrawRoundRect(3.5f, 3.5f, 17, 17, 4, 4, stroke);
                break;
            case Kind.BoxChecked:
                canvas.DrawRoundRect(2.5f, 2.5f, 19, 19, 4.5f, 4.5f, fill);
                // Clear erases instead of painting: the tick is cut out of the box filled just
                // before, so what lies behind shows through it and a tint colours only the box. In
                // the other order the fill would cover the cut.
                using (var check = new SKPaint { IsAntialias = true, Color = SKColors.Transparent, BlendMode = SKBlendMode.Clear, Style = SKPaintStyle.Stroke, StrokeWidth = 2.4f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round })
                using (var mark = new SKPath())
                {
                    mark.MoveTo(7, 12.5f);
                    mark.LineTo(10.5f, 16);
                    mark.LineTo(17, 8.5f);
                    canvas.DrawPath(mark, check);
                }

                break;
            case Kind.Chevron:
                using (var chevron = new SKPath())
                {
                    chevron.MoveTo(9, 5);
                    chevron.LineTo(16, 12);
                    chevron.LineTo(9, 19);
                    canvas.DrawPath(chevron, stroke);
                }

                break;
        }
    }

    /// <summary>
    /// The path is closed back to the first point and belongs to the caller, who disposes it.
    /// </summary>
    private static SKPath Triangle(float x1, float y1, float x2, float y2, float x3, float y3)
    {
        var path = new SKPath();
        path.MoveTo(x1, y1);
        path.LineTo(x2, y2);
        path.LineTo(x3, y3);
        path.Close();
        return path;
    }
}
