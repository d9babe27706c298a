using SkiaSharp;

namespace Platform;

/// <summary>Draws a draw list onto a Skia canvas.</summary>
internal sealed class Rasterizer : IDisposable
{
    private readonly SKPaint paint = new() { IsAntialias = true };
    private readonly SKPath path = new();
    private readonly SKPaint blitPaint = new();

    public void Draw(SKCanvas canvas, DrawList list) => Draw(canvas, list, default, default);

    /// <summary>
    /// Draws the list, skipping the shapes whose pixel bounds (one per command) miss <paramref name="rows"/>, and
    /// the clips, with all they hold, whose bounds miss them (bounds from a measured list).
    /// </summary>
    public void Draw(SKCanvas canvas, DrawList list, ReadOnlySpan<SKRect> bounds, SKRect rows) => Draw(canvas, list, bounds, rows, default);

    /// <summary>The same, copying finished pixels (one entry per command, or none) where the cache has them.</summary>
    public void Draw(SKCanvas canvas, DrawList list, ReadOnlySpan<SKRect> bounds, SKRect rows, ReadOnlySpan<RasterCache.Hit> cached)
    {
        canvas.ResetMatrix();
        if (!StartsWithFullClear(list, canvas.DeviceClipBounds))
        {
            // Screen areas no camera covers show black.
            canvas.Clear(SKColors.Black);
        }

        var depth = 0;
        var items = list.Items;
        var ends = bounds.IsEmpty ? default : list.Ends;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            if (!bounds.IsEmpty && !bounds[i].IntersectsWith(rows))
            {
                if (c.Kind >= DrawKind.Rect)
                {
                    continue;
                }

                // A clip whose pixels miss the rows holds nothing to draw there: on past its end.
                if (c.Kind is DrawKind.PushClipRect or DrawKind.PushClipSector && ends[i] > i)
                {
                    i = ends[i];
                    continue;
                }
            }

            switch (c.Kind)
            {
                case DrawKind.Clear:
                    // The camera's viewport clip is in force, so this clears just the viewport.
                    canvas.Clear(ToSk(c.Color));
                    break;
                case DrawKind.PushClipRect:
                    canvas.Save();
                    canvas.SetMatrix(c.Matrix);
                    canvas.ClipRect(c.Rect, SKClipOperation.Intersect, antialias: !c.Matrix.IsIdentity);
                    depth++;
                    break;
                case DrawKind.PushClipSector:
                    canvas.Save();
                    canvas.SetMatrix(c.Matrix);
                    canvas.ClipPath(Sector(c.Rect, c.Start, c.Sweep), SKClipOperation.Intersect, antialias: true);
                    depth++;
                    break;
                case DrawKind.PopClip:
                    if (depth > 0)
                    {
                        canvas.Restore();
                        depth--;
                    }

                    break;
                case DrawKind.Rect:
                    canvas.SetMatrix(c.Matrix);
                    paint.Color = ToSk(c.Color);
                    canvas.DrawRect(c.Rect, paint);
                    break;
                case DrawKind.Texture when !cached.IsEmpty && cached[i].Image is { } finished:
                    canvas.ResetMatrix();
                    canvas.DrawImage(finished, cached[i].X, cached[i].Y, new SKSamplingOptions(SKFilterMode.Nearest), blitPaint);
                    break;
                case DrawKind.Texture:
                    TextureDrawing.Draw(canvas, paint, c);
                    break;
                case DrawKind.Glyphs:
                    DrawGlyphs(canvas, c);
                    break;
            }
        }

        while (depth-- > 0)
        {
            canvas.Restore();
        }

        canvas.ResetMatrix();
    }

    /// <summary>
    /// Makes the lazily built drawing copies the list needs, so that several canvases can share them, and
    /// writes each command's pixel bounds (all of the plane for a clip, or where they cannot be told).
    /// </summary>
    public static void Prepare(DrawList list, Span<SKRect> bounds)
    {
        var everywhere = new SKRect(float.MinValue, float.MinValue, float.MaxValue, float.MaxValue);
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            var local = c.Kind switch
            {
                DrawKind.Rect => c.Rect,
                DrawKind.Texture => Prepared(c.Texture!, c.Rect),
                DrawKind.Glyphs when c.Payload is GlyphRun run && run.Blob() is { } blob => Flipped(blob.Bounds),
                _ => SKRect.Empty,
            };
            bounds[i] = local.IsEmpty || c.Matrix.Persp0 != 0 || c.Matrix.Persp1 != 0
                ? everywhere
                : Inflated(c.Matrix.MapRect(local));
        }

        static SKRect Prepared(Texture2D texture, SKRect rect)
        {
            texture.DrawableImage();
            return rect;
        }

        // Blobs are y-down; the object's units are y-up.
        static SKRect Flipped(SKRect r) => new(r.Left, -r.Bottom, r.Right, -r.Top);

        // Smoothed edges reach a little past the shape.
        static SKRect Inflated(SKRect r) => new(r.Left - 2, r.Top - 2, r.Right + 2, r.Bottom + 2);
    }

    public void Dispose()
    {
        paint.Dispose();
        path.Dispose();
        blitPaint.Dispose();
    }

    internal static SKColor ToSk(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>The list first clears the whole of <paramref name="screen"/> with a solid colour.</summary>
    internal static bool StartsWithFullClear(DrawList list, SKRectI screen)
    {
        var items = list.Items;
        return items.Length >= 2
            && items[0].Kind == DrawKind.PushClipRect
            && items[0].Matrix.IsIdentity
            && items[0].Rect.Contains(screen)
            && items[1].Kind == DrawKind.Clear
            && items[1].Color.A >= 1f;
    }

    private void DrawGlyphs(SKCanvas canvas, in DrawCommand c)
    {
        if (c.Payload is not GlyphRun run || run.Blob() is not { } blob)
        {
            return;
        }

        // Glyph outlines are y-down; the object's units are y-up.
        canvas.SetMatrix(c.Matrix.PreConcat(SKMatrix.CreateScale(1, -1)));
        paint.Color = ToSk(c.Color);
        canvas.DrawText(blob, 0, 0, paint);
    }

    /// <summary>The circle a sector clip of the rectangle is cut from, wide enough to cover it from its centre.</summary>
    internal static SKRect SectorOval(SKRect rect)
    {
        var radius = MathF.Sqrt((rect.Width * rect.Width) + (rect.Height * rect.Height));
        return new SKRect(rect.MidX - radius, rect.MidY - radius, rect.MidX + radius, rect.MidY + radius);
    }

    private SKPath Sector(SKRect rect, float start, float sweep)
    {
        path.Reset();
        var center = new SKPoint(rect.MidX, rect.MidY);
        var oval = SectorOval(rect);

        // In y-up units the arc's angles read counter-clockwise from the right, as the fill origins expect.
        path.MoveTo(center);
        path.ArcTo(oval, start, sweep, false);
        path.Close();
        return path;
    }
}
