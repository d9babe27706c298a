/*
 * Draws each icon on demand as white vector art and hands it out as a square texture. Load, which
 * ForUnits and Sharp both end in, builds a resource path from icon and pixel size and gives it to
 * ArtTextures together with a callback that runs Draw. Draw scales the canvas so that the
 * coordinates in its switch are in grid units, then paints through the nested Art helper, which
 * shares one stroke and one fill paint across the icon. Outlines come from IconPaths or are
 * written inline. Order matters within a case, because Clear only cuts into what has already been
 * drawn.
 */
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
    /// <summary>
    /// Side of the square that all coordinates in Draw are given in; x runs right and y runs down,
    /// so (12, 12) is the centre. Changing it rescales every icon without moving its points.
    /// </summary>
    private const float Grid = 24f;

    /// <summary>The resource path of an icon at a pixel size.</summary>
    public static string PathOf(Icon icon, int pixels) =>
        "Lorvik/Art/Icons/" + icon + "/" + pixels.ToString(CultureInfo.InvariantCulture);

    /// <summary>The icon as a square texture of <paramref name="pixels"/> pixels.</summary>
    public static Texture2D? Load(Icon icon, int pixels)
    {
        // Clamped before the path is built, so a request for 3 pixels and one for 8 share the same
        // path and texture, and zero or negative sizes still give a drawable square.
        pixels = Math.Max(8, pixels);
        // The path holds both values that Draw depends on, so two different pictures cannot end up
        // under one path.
        return ArtTextures.Get(PathOf(icon, pixels), pixels, pixels, canvas => Draw(canvas, icon, pixels));
    }

    /// <summary>The icon sized for <paramref name="units"/> layout units on screen.</summary>
    public static Texture2D? ForUnits(Icon icon, float units) => Load(icon, ArtScale.Pixels(units));

    /// <summary>The icon for <paramref name="units"/> layout units, painted 1.5 times sharper for the largest screens.</summary>
    public static Texture2D? Sharp(Icon icon, float units) => Load(icon, ArtScale.Pixels(units * 1.5f));

    /// <summary>Draws the icon in white into a square of <paramref name="pixels"/> at the canvas origin.</summary>
    public static void Draw(SKCanvas canvas, Icon icon, float pixels)
    {
        // Paired with the Restore at the end, so the caller's canvas gets its own transform back.
        canvas.Save();
        // At 48 pixels the scale is 2, so the stroke of 2 units comes out 4 pixels wide; line
        // weight grows with the icon.
        canvas.Scale(pixels / Grid);
        // The round caps and joins reach 1 unit past the end points, so a stroked point closer
        // than 1 unit to the edge of the grid would be cut off.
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
        // Art only borrows the paints, which are disposed when Draw returns, so it must not be
        // kept beyond this call.
        var art = new Art(canvas, stroke, fill);
        // There is no default case: a new Icon member needs its own case here, or its texture gets
        // no drawing at all.
        switch (icon)
        {
            case Icon.Home:
                art.Stroke(IconPaths.Home());
                break;
            case Icon.Favorites:
                art.Stroke(IconPaths.Star());
                break;
            case Icon.Search:
                canvas.DrawCircle(10.5f, 10.5f, 6.5f, stroke);
                // The handle starts inside the ring's line: on the diagonal the circle's middle
                // line lies at about 15.1 and its outer edge at about 15.8, so 15.4 leaves no gap.
                canvas.DrawLine(15.4f, 15.4f, 20.5f, 20.5f, stroke);
                break;
            case Icon.Settings:
                art.Fill(IconPaths.Gear());
                break;
            case Icon.Info:
                canvas.DrawCircle(12, 12, 9.5f, stroke);
                // The dot ends at y 8.95 and the stem's round cap begins at y 10, which leaves a
                // gap of about one unit between them.
                canvas.DrawCircle(12, 7.6f, 1.35f, fill);
                canvas.DrawLine(12, 11, 12, 17, stroke);
                break;
            case Icon.Update:
                IconPaths.Refresh(canvas, stroke, fill);
                break;
            case Icon.Open:
                art.Stroke(IconPaths.Open());
                break;
            case Icon.Download:
                art.Stroke(IconPaths.Download());
                break;
            case Icon.Back:
                art.Stroke((15, 4.5f), (7.5f, 12), (15, 19.5f));
                break;
            case Icon.Close:
                canvas.DrawLine(6, 6, 18, 18, stroke);
                canvas.DrawLine(18, 6, 6, 18, stroke);
                break;
            case Icon.Check:
                art.Stroke((4.5f, 12.5f), (9.5f, 17.5f), (19.5f, 6.5f));
                break;
            case Icon.Delete:
                // A bin: lid with handle, body narrowing to the bottom, two grooves.
                canvas.DrawLine(4.5f, 6.5f, 19.5f, 6.5f, stroke);
                art.Stroke((9.5f, 6.5f), (9.5f, 4), (14.5f, 4), (14.5f, 6.5f));
                art.Stroke((6.5f, 6.5f), (7.5f, 20), (16.5f, 20), (17.5f, 6.5f));
                canvas.DrawLine(10.5f, 10, 10.5f, 16.5f, stroke);
                canvas.DrawLine(13.5f, 10, 13.5f, 16.5f, stroke);
                break;
            case Icon.Play:
                // Three points are enough, as filling closes an open outline by itself.
                art.Fill((8, 5), (19, 12), (8, 19));
                break;
            case Icon.Video:
                canvas.DrawRoundRect(2.5f, 5.5f, 19, 13, 3, 3, stroke);
                art.Fill((10, 9), (15, 12), (10, 15));
                break;
            case Icon.Trash:
                canvas.DrawLine(4, 6.5f, 20, 6.5f, stroke);
                canvas.DrawLine(9.5f, 6.5f, 10, 3.5f, stroke);
                canvas.DrawLine(10, 3.5f, 14, 3.5f, stroke);
                canvas.DrawLine(14, 3.5f, 14.5f, 6.5f, stroke);
                canvas.DrawRoundRect(6, 6.5f, 12, 14, 1.5f, 1.5f, stroke);
                canvas.DrawLine(10, 10.5f, 10, 17, stroke);
                canvas.DrawLine(14, 10.5f, 14, 17, stroke);
                break;
            case Icon.Box:
                canvas.DrawRoundRect(3.5f, 3.5f, 17, 17, 4, 4, stroke);
                break;
            case Icon.BoxChecked:
                canvas.DrawRoundRect(2.5f, 2.5f, 19, 19, 4.5f, 4.5f, fill);
                // The tick is a hole, not a second colour: a tint reaches the whole white box, and
                // whatever lies behind the icon shows through the tick. The box has to be filled
                // first.
                art.Clear(2.4f, (7, 12.5f), (10.5f, 16), (17, 8.5f));
                break;
            case Icon.Chevron:
                art.Stroke((9, 5), (16, 12), (9, 19));
                break;
            case Icon.PlayDisc:
                canvas.DrawCircle(12, 12, 11.5f, fill);
                // Without a width the whole triangle is cut from the disc. Its corners average x
                // 12.17, so it looks centred although it spans 9.5 to 17.5.
                art.Clear(null, (9.5f, 7f), (17.5f, 12f), (9.5f, 17f), (9.5f, 7f));
                break;
            case Icon.VideoRounded:
                // SKRect takes left, top, right and bottom, while the overload used for Video
                // takes x, y, width and height. Both describe the same frame, 19 by 13; the
                // corners here are rounder.
                canvas.DrawRoundRect(new SKRect(2.5f, 5.5f, 21.5f, 18.5f), 4, 4, stroke);
                art.Fill((10f, 9f), (15.5f, 12f), (10f, 15f), (10f, 9f));
                break;
            case Icon.MultiSelect:
                art.Stroke((3.5f, 6.5f), (5.5f, 8.5f), (9f, 4.5f));
                canvas.DrawLine(12.5f, 6.5f, 20.5f, 6.5f, stroke);
                art.Stroke((3.5f, 15.5f), (5.5f, 17.5f), (9f, 13.5f));
                canvas.DrawLine(12.5f, 15.5f, 20.5f, 15.5f, stroke);
                break;
            case Icon.StarFilled:
                // Filled and then outlined, so the star reaches as far out as the Favorites
                // outline and swapping the two does not change its size. Star is called twice
                // because Fill disposes the path it is given.
                art.Fill(IconPaths.Star());
                art.Stroke(IconPaths.Star());
                break;
            case Icon.Next:
                // Back mirrored about x 12: 15 becomes 9 and 7.5 becomes 16.5. Change the two
                // together.
                art.Stroke((9, 4.5f), (16.5f, 12), (9, 19.5f));
                break;
            case Icon.RoundCheckOff:
                // A radius of 10 plus half the line width reaches 11, the radius of the
                // RoundCheckOn disc, so toggling keeps the outer size.
                canvas.DrawCircle(12, 12, 10f, stroke);
                break;
            case Icon.RoundCheckOn:
                canvas.DrawCircle(12, 12, 11f, fill);
                art.Clear(2.2f, (7f, 12.5f), (10.5f, 16f), (17f, 8.5f));
                break;
            case Icon.Dots:
                foreach (var x in new[] { 6f, 12f, 18f })
                {
                    canvas.DrawCircle(x, 12, 2f, fill);
                }

                break;
            case Icon.Pin:
                using (var head = IconPaths.Polyline((9, 3.5f), (15, 3.5f), (14, 9.5f), (17.5f, 13.5f), (6.5f, 13.5f), (10, 9.5f)))
                {
                    // Closing joins the last point to the first with a rounded corner; a stroke,
                    // unlike a fill, would leave that side open.
                    head.Close();
                    canvas.DrawPath(head, stroke);
                }

                canvas.DrawLine(12, 13.5f, 12, 20.5f, stroke);
                break;
            case Icon.Help:
                using (var hook = new SKPath())
                {
                    hook.MoveTo(8.5f, 8.5f);
                    // The arc runs clockwise around (12, 8) with radius 3.5, from the left point
                    // over the top to 20 degrees below the right one, near (15.3, 9.2). Passing
                    // false connects it to the current point, so the hook stays one line with
                    // rounded joins.
                    hook.ArcTo(new SKRect(8.5f, 4.5f, 15.5f, 11.5f), 180, 200, false);
                    hook.LineTo(12, 14.5f);
                    canvas.DrawPath(hook, stroke);
                }

                canvas.DrawCircle(12, 19, 1.4f, fill);
                break;
            case Icon.Picture:
                canvas.DrawRoundRect(new SKRect(3.5f, 5, 20.5f, 19), 2, 2, stroke);
                art.Stroke((4, 17), (9.5f, 11.5f), (13.5f, 15.5f), (16, 13), (20, 17));
                canvas.DrawCircle(15.5f, 9, 1.6f, fill);
                break;
            case Icon.Flip:
                art.Stroke((5, 9.5f), (18.5f, 9.5f), (15, 6));
                art.Stroke((19, 14.5f), (5.5f, 14.5f), (9, 18));
                break;
            case Icon.Quiz:
                for (var i = 0; i < 3; i++)
                {
                    // Gives rows at y 6, 12 and 18.
                    var y = 6 + (i * 6);
                    canvas.DrawCircle(5.5f, y, 1.6f, fill);
                    canvas.DrawLine(9.5f, y, 19.5f, y, stroke);
                }

                break;
            case Icon.Lock:
                canvas.DrawRoundRect(new SKRect(5, 11, 19, 20.5f), 2, 2, fill);
                using (var shackle = new SKPath())
                {
                    shackle.MoveTo(8, 11);
                    shackle.LineTo(8, 8);
                    // Half a circle of radius 4 around (12, 8), from (8, 8) over the top to (16,
                    // 8), where the right leg carries on down to the body's top edge at y 11.
                    shackle.ArcTo(new SKRect(8, 4, 16, 12), 180, 180, false);
                    shackle.LineTo(16, 11);
                    canvas.DrawPath(shackle, stroke);
                }

                break;
            case Icon.ArrowUp:
                // The head's middle point is also the end of the shaft, so the two must move
                // together; the same holds for ArrowDown.
                art.Stroke((5.5f, 13), (12, 6.5f), (18.5f, 13));
                canvas.DrawLine(12, 6.5f, 12, 19, stroke);
                break;
            case Icon.ArrowDown:
                art.Stroke((5.5f, 11), (12, 17.5f), (18.5f, 11));
                canvas.DrawLine(12, 5, 12, 17.5f, stroke);
                break;
            case Icon.Cross:
                canvas.DrawLine(6.5f, 6.5f, 17.5f, 17.5f, stroke);
                canvas.DrawLine(17.5f, 6.5f, 6.5f, 17.5f, stroke);
                break;
        }

        canvas.Restore();
    }

    /// <summary>The canvas and the two white paints every icon is drawn with; each path is let go once drawn.</summary>
    internal readonly record struct Art(SKCanvas Canvas, SKPaint StrokePaint, SKPaint FillPaint)
    {
        /// <summary>
        /// Takes ownership of the path: it is disposed after drawing, so callers must pass a fresh
        /// one and not use it again.
        /// </summary>
        public void Stroke(SKPath path)
        {
            using (path)
            {
                Canvas.DrawPath(path, StrokePaint);
            }
        }

        public void Stroke(params (float X, float Y)[] points) => Stroke(IconPaths.Polyline(points));

        public void Fill(SKPath path)
        {
            using (path)
            {
                Canvas.DrawPath(path, FillPaint);
            }
        }

        public void Fill(params (float X, float Y)[] points) => Fill(IconPaths.Polyline(points));

        /// <summary>Cuts the line out of what is drawn: with a width it is a stroke, without one the shape is cut whole.</summary>
        public void Clear(float? width, params (float X, float Y)[] points)
        {
            // Clear mode writes transparent pixels whatever the paint's colour, so only the shape
            // and its smoothed edge matter. A width of 2.4 cuts a round-ended line along the
            // points; null uses the paint's default fill style and cuts the enclosed area.
            using var paint = width is { } w
                ? new SKPaint { IsAntialias = true, Color = SKColors.Transparent, BlendMode = SKBlendMode.Clear, Style = SKPaintStyle.Stroke, StrokeWidth = w, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round }
                : new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
            using var path = IconPaths.Polyline(points);
            Canvas.DrawPath(path, paint);
        }
    }
}
