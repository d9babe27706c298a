/*
 * Draws named symbols from plain shapes and paths for ImagePainter and ComingSoonPainter. Draw
 * builds one fill and one stroke paint in the wanted colour and passes them to the method for the
 * name; methods that need other shades make their own paints. Coordinates are offsets from (x, y)
 * in multiples of r, with y growing downwards, so a symbol scales as a whole. Methods that rotate
 * the canvas wrap it in Save and Restore, so that nothing drawn later is turned. Mix also serves
 * the gradients of both painters.
 */
using SkiaSharp;

namespace Lorvik.ContentServer.Images;

/// <summary>The vector symbols a picture can carry, drawn in a circle of radius r around (x, y).</summary>
internal static class Symbols
{
    /// <summary>
    /// Names match exactly, in lower case, and an unknown name draws nothing and raises no error.
    /// The line width is 0.07r, so outlines keep their proportion at every size.
    /// </summary>
    public static void Draw(SKCanvas canvas, string symbol, float x, float y, float r, SKColor color)
    {
        using var fill = new SKPaint { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };
        using var stroke = new SKPaint { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.07f, StrokeCap = SKStrokeCap.Round };
        switch (symbol)
        {
            case "globe":
                Globe(canvas, x, y, r, fill, stroke);
                break;
            case "atom":
                Atom(canvas, x, y, r, fill, stroke);
                break;
            case "planet":
                Planet(canvas, x, y, r * 0.8f, color);
                break;
            case "ringed-planet":
                RingedPlanet(canvas, x, y, r, color, stroke);
                break;
            case "sun":
                Sun(canvas, x, y, r, fill, stroke);
                break;
            case "moon":
                Moon(canvas, x, y, r, fill);
                break;
            case "heart":
                canvas.DrawPath(Heart(x, y, r), fill);
                break;
            case "bone":
                Bone(canvas, x, y, r, fill);
                break;
            case "speech":
                Speech(canvas, x, y, r, fill);
                break;
            case "star":
                canvas.DrawPath(Star(x, y, r, r * 0.42f, 5), fill);
                break;
            case "flask":
                Flask(canvas, x, y, r, fill, stroke);
                break;
            case "brain":
                Brain(canvas, x, y, r, fill, stroke);
                break;
        }
    }

    private static void Globe(SKCanvas canvas, float x, float y, float r, SKPaint fill, SKPaint stroke)
    {
        using var sea = new SKPaint { Color = fill.Color.WithAlpha(60), IsAntialias = true };
        canvas.DrawCircle(x, y, r, sea);
        canvas.DrawCircle(x, y, r, stroke);
        foreach (var k in new[] { 0.35f, 0.75f })
        {
            canvas.DrawOval(x, y, r * k, r, stroke);
        }

        canvas.DrawLine(x, y - r, x, y + r, stroke);
        foreach (var k in new[] { -0.5f, 0f, 0.5f })
        {
            // Half the length of a chord at height k, from Pythagoras, so that each parallel ends
            // on the rim: k = 0.5 gives 0.866r, and k = 0 the full r.
            var half = r * MathF.Sqrt(1 - (k * k));
            canvas.DrawLine(x - half, y + (k * r), x + half, y + (k * r), stroke);
        }
    }

    private static void Atom(SKCanvas canvas, float x, float y, float r, SKPaint fill, SKPaint stroke)
    {
        // An ellipse looks the same after half a turn, so steps of 60 degrees up to 120 spread
        // three orbits evenly. Restoring inside the loop keeps the angles from adding up.
        foreach (var angle in new[] { 0f, 60f, 120f })
        {
            canvas.Save();
            canvas.RotateDegrees(angle, x, y);
            canvas.DrawOval(x, y, r, r * 0.36f, stroke);
            canvas.Restore();
        }

        canvas.DrawCircle(x, y, r * 0.16f, fill);
    }

    private static void Planet(SKCanvas canvas, float x, float y, float r, SKColor color)
    {
        // The light spot sits up and to the left of the centre. The disc's farthest point from it
        // is about 1.57r away, so a gradient radius of 1.6r shades the whole disc before clamping.
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(x - (r * 0.4f), y - (r * 0.4f)), r * 1.6f,
            [Mix(color, SKColors.White, 0.45f), color, Mix(color, SKColors.Black, 0.6f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawCircle(x, y, r, paint);
    }

    private static void RingedPlanet(SKCanvas canvas, float x, float y, float r, SKColor color, SKPaint stroke)
    {
        using var ring = new SKPaint { Color = Mix(color, SKColors.White, 0.3f), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.09f };
        var rect = new SKRect(x - (r * 1.25f), y - (r * 0.3f), x + (r * 1.25f), y + (r * 0.3f));
        canvas.Save();
        canvas.RotateDegrees(-18, x, y);
        // Angles run clockwise from the right, so this is the upper half of the ring. It is drawn
        // before the planet, which hides its middle; the lower half is drawn afterwards and passes
        // in front. Both halves need the same tilt to join.
        canvas.DrawArc(rect, 180, 180, false, ring);
        canvas.Restore();
        Planet(canvas, x, y, r * 0.62f, color);
        canvas.Save();
        canvas.RotateDegrees(-18, x, y);
        canvas.DrawArc(rect, 0, 180, false, ring);
        canvas.Restore();
        _ = stroke;
    }

    private static void Sun(SKCanvas canvas, float x, float y, float r, SKPaint fill, SKPaint stroke)
    {
        canvas.DrawCircle(x, y, r * 0.55f, fill);
        for (var i = 0; i < 12; i++)
        {
            // Twelve rays stand 30 degrees apart. They start at 0.72r, leaving a gap of 0.17r
            // around the disc.
            var a = i * MathF.PI / 6;
            canvas.DrawLine(x + (MathF.Cos(a) * r * 0.72f), y + (MathF.Sin(a) * r * 0.72f), x + (MathF.Cos(a) * r), y + (MathF.Sin(a) * r), stroke);
        }
    }

    private static void Moon(SKCanvas canvas, float x, float y, float r, SKPaint fill)
    {
        using var outer = new SKPath();
        outer.AddCircle(x, y, r * 0.85f);
        using var bite = new SKPath();
        bite.AddCircle(x + (r * 0.45f), y - (r * 0.25f), r * 0.75f);
        // The second circle is cut out of the first. Its centre lies up and to the right, so the
        // crescent remains at the lower left, about 0.6r at its thickest.
        using var crescent = outer.Op(bite, SKPathOp.Difference);
        canvas.DrawPath(crescent, fill);
    }

    private static SKPath Heart(float x, float y, float r)
    {
        var path = new SKPath();
        // The outline starts at the bottom tip, climbs the left side to the notch at 0.45r above
        // the centre, and returns by the mirrored curve. Change the control points of both curves
        // together to keep the halves alike.
        path.MoveTo(x, y + (r * 0.85f));
        path.CubicTo(x - (r * 1.3f), y + (r * 0.05f), x - (r * 0.9f), y - (r * 1.05f), x, y - (r * 0.45f));
        path.CubicTo(x + (r * 0.9f), y - (r * 1.05f), x + (r * 1.3f), y + (r * 0.05f), x, y + (r * 0.85f));
        path.Close();
        return path;
    }

    private static void Bone(SKCanvas canvas, float x, float y, float r, SKPaint fill)
    {
        canvas.Save();
        canvas.RotateDegrees(-35, x, y);
        canvas.DrawRoundRect(x - (r * 0.75f), y - (r * 0.16f), r * 1.5f, r * 0.32f, r * 0.1f, r * 0.1f, fill);
        // Two knobs at each end, centred just beyond the shaft's end at 0.75r so that they overlap
        // it. They are laid out level; the canvas rotation raises the right end.
        foreach (var (dx, dy) in new[] { (-0.78f, -0.2f), (-0.78f, 0.2f), (0.78f, -0.2f), (0.78f, 0.2f) })
        {
            canvas.DrawCircle(x + (dx * r), y + (dy * r), r * 0.24f, fill);
        }

        canvas.Restore();
    }

    private static void Speech(SKCanvas canvas, float x, float y, float r, SKPaint fill)
    {
        canvas.DrawRoundRect(x - r, y - (r * 0.7f), r * 2, r * 1.2f, r * 0.3f, r * 0.3f, fill);
        using var tail = new SKPath();
        // The bubble's lower edge is at 0.5r, so a tail starting at 0.45r overlaps it and leaves
        // no seam.
        tail.MoveTo(x - (r * 0.5f), y + (r * 0.45f));
        tail.LineTo(x - (r * 0.7f), y + (r * 0.95f));
        tail.LineTo(x, y + (r * 0.45f));
        tail.Close();
        canvas.DrawPath(tail, fill);
    }

    public static SKPath Star(float x, float y, float outer, float inner, int points)
    {
        var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            // Outer and inner corners alternate, and taking off a quarter turn puts the first one
            // straight up. With five points there are ten corners, 36 degrees apart: i = 0 is at
            // -90 degrees on the outer radius, i = 1 at -54 on the inner.
            var a = (i * MathF.PI / points) - (MathF.PI / 2);
            var rad = i % 2 == 0 ? outer : inner;
            var p = new SKPoint(x + (MathF.Cos(a) * rad), y + (MathF.Sin(a) * rad));
            if (i == 0)
            {
                path.MoveTo(p);
            }
            else
            {
                path.LineTo(p);
            }
        }

        path.Close();
        return path;
    }

    private static void Flask(SKCanvas canvas, float x, float y, float r, SKPaint fill, SKPaint stroke)
    {
        using var glass = new SKPath();
        glass.MoveTo(x - (r * 0.22f), y - (r * 0.9f));
        glass.LineTo(x - (r * 0.22f), y - (r * 0.25f));
        glass.LineTo(x - (r * 0.8f), y + (r * 0.85f));
        glass.LineTo(x + (r * 0.8f), y + (r * 0.85f));
        glass.LineTo(x + (r * 0.22f), y - (r * 0.25f));
        glass.LineTo(x + (r * 0.22f), y - (r * 0.9f));
        // The path is left unclosed, so the neck has no line across its mouth.
        canvas.DrawPath(glass, stroke);
        using var liquid = new SKPath();
        // At this height the glass is about 0.51r wide on each side of the middle, so the liquid's
        // surface at 0.5r meets the walls. Move both shapes together.
        liquid.MoveTo(x - (r * 0.5f), y + (r * 0.3f));
        liquid.LineTo(x - (r * 0.8f), y + (r * 0.85f));
        liquid.LineTo(x + (r * 0.8f), y + (r * 0.85f));
        liquid.LineTo(x + (r * 0.5f), y + (r * 0.3f));
        liquid.Close();
        canvas.DrawPath(liquid, fill);
    }

    private static void Brain(SKCanvas canvas, float x, float y, float r, SKPaint fill, SKPaint stroke)
    {
        using var soft = new SKPaint { Color = fill.Color.WithAlpha(110), IsAntialias = true };
        // Each entry holds a lobe's offset and its radius in units of r. A lobe is filled and
        // outlined before the next, and the fill is translucent, so earlier outlines show through
        // where lobes overlap.
        foreach (var (dx, dy, k) in new[] { (-0.45f, -0.3f, 0.45f), (0.1f, -0.45f, 0.45f), (0.5f, -0.1f, 0.42f), (-0.5f, 0.25f, 0.42f), (0.05f, 0.2f, 0.48f), (0.45f, 0.4f, 0.3f) })
        {
            canvas.DrawCircle(x + (dx * r), y + (dy * r), k * r, soft);
            canvas.DrawCircle(x + (dx * r), y + (dy * r), k * r, stroke);
        }
    }

    /// <summary>
    /// Moves each channel from a towards b by t, which should lie between 0 and 1 so that the
    /// result fits a byte. Fractions are cut off: 255 towards 0 by 0.35 gives 165. Alpha comes from
    /// a alone.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + ((b.Red - a.Red) * t)),
        (byte)(a.Green + ((b.Green - a.Green) * t)),
        (byte)(a.Blue + ((b.Blue - a.Blue) * t)),
        a.Alpha);
}
