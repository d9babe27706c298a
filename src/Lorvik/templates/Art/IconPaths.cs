/*
 * Builds icon outlines in 24-unit coordinates for Icons.Draw, which first scales its canvas so
 * that they fill the requested pixel size. The path-returning methods build a new SKPath on each
 * call and leave paint and drawing to the caller. Refresh draws directly instead, because it needs
 * a stroke for its arcs and a fill for its heads.
 */
using SkiaSharp;

namespace Lorvik.Templates.Art;

/// <summary>The outlines of the icons on their 24-unit grid (y down, as Skia draws).</summary>
internal static class IconPaths
{
    /// <summary>
    /// Joins the points in order and leaves the outline open. At least one point is required, since
    /// the first is read unconditionally.
    /// </summary>
    public static SKPath Polyline(params (float X, float Y)[] points)
    {
        var path = new SKPath();
        path.MoveTo(points[0].X, points[0].Y);
        for (var i = 1; i < points.Length; i++)
        {
            path.LineTo(points[i].X, points[i].Y);
        }

        return path;
    }

    public static SKPath Home()
    {
        var path = Polyline((2.5f, 11), (12, 3), (21.5f, 11));
        // Starts a second contour, so no line joins roof and walls. At x = 5 the roof line lies at
        // about y = 8.9, so a wall starting at 9.2 merges into the 2-unit stroke.
        path.MoveTo(5, 9.2f);
        path.LineTo(5, 20.5f);
        path.LineTo(9.8f, 20.5f);
        path.LineTo(9.8f, 14.5f);
        path.LineTo(14.2f, 14.5f);
        path.LineTo(14.2f, 20.5f);
        path.LineTo(19, 20.5f);
        path.LineTo(19, 9.2f);
        return path;
    }

    public static SKPath Star()
    {
        var path = new SKPath();
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? 9.6f : 4.3f;
            // Points are 36 degrees apart; the quarter turn back puts point 0 at the top, (12,
            // 3.2).
            var a = (i * MathF.PI / 5f) - (MathF.PI / 2f);
            var x = 12 + (r * MathF.Cos(a));
            var y = 12.8f + (r * MathF.Sin(a));
            if (i == 0)
            {
                path.MoveTo(x, y);
            }
            else
            {
                path.LineTo(x, y);
            }
        }

        path.Close();
        return path;
    }

    /// <summary>A gear with eight teeth and a round hole, filled even-odd.</summary>
    public static SKPath Gear()
    {
        const int teeth = 8;
        // Even-odd filling makes the inner circle a hole; by winding it would fill, as both
        // contours run the same way.
        var path = new SKPath { FillType = SKPathFillType.EvenOdd };
        for (var i = 0; i < teeth * 4; i++)
        {
            // Each tooth: rise, top, fall, root; the top is a little narrower than the gap.
            var step = i % 4;
            var r = step is 1 or 2 ? 10.6f : 7.9f;
            // Integer division gives the tooth, the table a fraction of its 45 degrees: i = 5 is
            // tooth 1, step 1, so 1.14 * 45 = 51.3 degrees.
            var a = ((i / 4) + (new[] { 0f, 0.14f, 0.5f, 0.64f }[step])) * (2 * MathF.PI / teeth);
            var x = 12 + (r * MathF.Cos(a));
            var y = 12 + (r * MathF.Sin(a));
            if (i == 0)
            {
                path.MoveTo(x, y);
            }
            else
            {
                path.LineTo(x, y);
            }
        }

        path.Close();
        path.AddCircle(12, 12, 3.4f);
        return path;
    }

    /// <summary>Two arcs chasing each other round, each with an arrow head.</summary>
    public static void Refresh(SKCanvas canvas, SKPaint stroke, SKPaint fill)
    {
        var box = new SKRect(4, 4, 20, 20);
        using var arcs = new SKPath();
        arcs.AddArc(box, 200, 130);
        arcs.AddArc(box, 20, 130);
        canvas.DrawPath(arcs, stroke);
        // These are the arcs' end angles, 200 + 130 and 20 + 130; changing a sweep means changing
        // them too.
        foreach (var end in new[] { 330f, 150f })
        {
            var a = end * MathF.PI / 180f;
            var tip = new SKPoint(12 + (8 * MathF.Cos(a)), 12 + (8 * MathF.Sin(a)));
            var along = new SKPoint(-MathF.Sin(a), MathF.Cos(a));
            var out_ = new SKPoint(MathF.Cos(a), MathF.Sin(a));
            using var head = new SKPath();
            // The head points 3.2 units past the arc's end, about 23 degrees at radius 8, which
            // fits the 50-degree gap before the next arc.
            head.MoveTo(tip.X + (along.X * 3.2f), tip.Y + (along.Y * 3.2f));
            head.LineTo(tip.X + (out_.X * 3.2f) - (along.X * 0.8f), tip.Y + (out_.Y * 3.2f) - (along.Y * 0.8f));
            head.LineTo(tip.X - (out_.X * 3.2f) - (along.X * 0.8f), tip.Y - (out_.Y * 3.2f) - (along.Y * 0.8f));
            head.Close();
            canvas.DrawPath(head, fill);
        }
    }

    public static SKPath Open()
    {
        var path = Polyline((19.5f, 13.5f), (19.5f, 19.5f), (4.5f, 19.5f), (4.5f, 4.5f), (10.5f, 4.5f));
        path.MoveTo(14, 4);
        path.LineTo(20, 4);
        path.LineTo(20, 10);
        // Returns to the arrow's corner to draw its shaft as a separate contour.
        path.MoveTo(20, 4);
        path.LineTo(11, 13);
        return path;
    }

    public static SKPath Download()
    {
        var path = Polyline((12, 3.5f), (12, 15));
        path.MoveTo(7, 10.5f);
        path.LineTo(12, 15.5f);
        path.LineTo(17, 10.5f);
        path.MoveTo(4, 16.5f);
        path.LineTo(4, 20);
        path.LineTo(20, 20);
        path.LineTo(20, 16.5f);
        return path;
    }
}
