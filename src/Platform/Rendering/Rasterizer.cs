using SkiaSharp;

namespace Platform;

/// <summary>Draws a draw list onto a Skia canvas.</summary>
internal sealed class Rasterizer : IDisposable
{
    private readonly SKPaint paint = new() { IsAntialias = true };
    private readonly SKPath path = new();

    public void Draw(SKCanvas canvas, DrawList list)
    {
        canvas.ResetMatrix();
        if (!StartsWithFullClear(list, canvas.DeviceClipBounds))
        {
            // Screen areas no camera covers show black.
            canvas.Clear(SKColors.Black);
        }

        var depth = 0;
        foreach (ref readonly var c in list.Items)
        {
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

    public void Dispose()
    {
        paint.Dispose();
        path.Dispose();
    }

    internal static SKColor ToSk(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static bool StartsWithFullClear(DrawList list, SKRectI screen)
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

    private SKPath Sector(SKRect rect, float start, float sweep)
    {
        path.Reset();
        var radius = MathF.Sqrt((rect.Width * rect.Width) + (rect.Height * rect.Height));
        var center = new SKPoint(rect.MidX, rect.MidY);
        var oval = new SKRect(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius);

        // In y-up units the arc's angles read counter-clockwise from the right, as the fill origins expect.
        path.MoveTo(center);
        path.ArcTo(oval, start, sweep, false);
        path.Close();
        return path;
    }
}
