/*
 * Draws the course screens' icons as vector shapes at whatever pixel size a caller's layout size
 * calls for. Load turns layout units into pixels, forms a texture path from glyph and size, and
 * gives ArtTextures a painter that runs Draw. Draw works on a 24 by 24 grid scaled to the canvas,
 * so one set of coordinates serves all sizes. Shapes are white so that a tint sets their colour,
 * and details inside filled discs are cut out as holes.
 */
using Lorvik.Templates.Art;
using Platform;
using SkiaSharp;

namespace Lorvik.Templates.Course;

/// <summary>The line icons of the course and deck popups, white on clear, tinted by their renderers.</summary>
public static class CourseArt
{
    /// <summary>
    /// A glyph's name becomes part of its texture path, and Draw needs a case for it: a value
    /// without one leaves the canvas blank.
    /// </summary>
    public enum Glyph
    {
        Play,
        Video,
        MultiSelect,
        StarOutline,
        StarFilled,
        Next,
        Previous,
        CheckOff,
        CheckOn,
        Dots,
    }

    /// <summary>The glyph as a square texture sized for <paramref name="units"/> layout units (1.5 times sharper).</summary>
    public static Texture2D? Load(Glyph glyph, float units)
    {
        // At least 8 pixels, so tiny or zero sizes still ask for a usable texture.
        var pixels = Math.Max(8, ArtScale.Pixels(units * 1.5f));
        // Glyph and pixel size are both in the path, so the same icon at two sizes counts as two
        // textures.
        var path = "Lorvik/Art/Course/" + glyph + "/" + pixels.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return ArtTextures.Get(path, pixels, pixels, canvas => Draw(canvas, glyph, pixels));
    }

    private static void Draw(SKCanvas canvas, Glyph glyph, float pixels)
    {
        // From here on, coordinates are grid units: on a 96-pixel texture the scale is 4, and the
        // 2-unit stroke comes out 8 pixels wide.
        canvas.Scale(pixels / 24f);
        using var stroke = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = 2f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Fill };
        switch (glyph)
        {
            case Glyph.Play:
                canvas.DrawCircle(12, 12, 11.5f, fill);
                // Clear mode erases the triangle from the disc instead of painting it. What lies
                // behind the icon shows through, and the tint cannot colour it.
                using (var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear })
                {
                    canvas.DrawPath(IconPaths.Polyline((9.5f, 7f), (17.5f, 12f), (9.5f, 17f), (9.5f, 7f)), clear);
                }

                break;
            case Glyph.Video:
                canvas.DrawRoundRect(new SKRect(2.5f, 5.5f, 21.5f, 18.5f), 4, 4, stroke);
                canvas.DrawPath(IconPaths.Polyline((10f, 9f), (15.5f, 12f), (10f, 15f), (10f, 9f)), fill);
                break;
            case Glyph.MultiSelect:
                canvas.DrawPath(IconPaths.Polyline((3.5f, 6.5f), (5.5f, 8.5f), (9f, 4.5f)), stroke);
                canvas.DrawLine(12.5f, 6.5f, 20.5f, 6.5f, stroke);
                canvas.DrawPath(IconPaths.Polyline((3.5f, 15.5f), (5.5f, 17.5f), (9f, 13.5f)), stroke);
                canvas.DrawLine(12.5f, 15.5f, 20.5f, 15.5f, stroke);
                break;
            case Glyph.StarOutline:
                canvas.DrawPath(IconPaths.Star(), stroke);
                break;
            case Glyph.StarFilled:
                canvas.DrawPath(IconPaths.Star(), fill);
                // The stroke on top of the fill adds the same outer half-width as in StarOutline,
                // so both stars have equal size and corners.
                canvas.DrawPath(IconPaths.Star(), stroke);
                break;
            case Glyph.Next:
                canvas.DrawPath(IconPaths.Polyline((9, 4.5f), (16.5f, 12), (9, 19.5f)), stroke);
                break;
            case Glyph.Previous:
                // The mirror image of Next about x = 12: 9 becomes 15 and 16.5 becomes 7.5.
                canvas.DrawPath(IconPaths.Polyline((15, 4.5f), (7.5f, 12), (15, 19.5f)), stroke);
                break;
            case Glyph.CheckOff:
                // Radius 10 plus half of the 2-unit stroke reaches 11, the radius of the CheckOn
                // disc, so switching between the two does not change the size.
                canvas.DrawCircle(12, 12, 10f, stroke);
                break;
            case Glyph.CheckOn:
                canvas.DrawCircle(12, 12, 11f, fill);
                using (var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear, Style = SKPaintStyle.Stroke, StrokeWidth = 2.2f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round })
                {
                    canvas.DrawPath(IconPaths.Polyline((7f, 12.5f), (10.5f, 16f), (17f, 8.5f)), clear);
                }

                break;
            case Glyph.Dots:
                foreach (var x in new[] { 6f, 12f, 18f })
                {
                    canvas.DrawCircle(x, 12, 2f, fill);
                }

                break;
        }
    }
}
