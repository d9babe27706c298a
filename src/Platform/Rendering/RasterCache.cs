using SkiaSharp;

namespace Platform;

/// <summary>
/// Finished pixels of textured rectangles that are scaled or tinted, such as an icon's soft shadow: drawn once
/// at their size, tint and place within a pixel, then copied straight to the frame while they stay the same,
/// so a scrolling frame mostly moves finished pixels. A draw is kept only once it is seen unchanged in a third
/// frame (a fading, growing or animated one changes every frame or two and would only fill the cache); those
/// unused for two seconds of frames, drawn or not, and the oldest beyond the size limit, are let go.
/// </summary>
internal sealed class RasterCache : IDisposable
{
    private const long MaxBytes = 32L << 20;
    private const int MaxPixels = 512 * 512;
    private const int KeepFrames = 120;

    private readonly Dictionary<Key, Entry> entries = [];
    private readonly Dictionary<Key, (long Last, int Times)> seen = [];
    private readonly List<Key> stale = [];
    private readonly SKPaint drawPaint = new() { IsAntialias = true };
    private Hit[] hits = [];
    private long frame;
    private long bytes;

    /// <summary>Finished pixels for the command at an index of the prepared list, or none.</summary>
    public readonly record struct Hit(SKImage? Image, int X, int Y);

    public int Count => entries.Count;

    public ReadOnlySpan<Hit> Hits => hits;

    /// <summary>Finds or makes the finished pixels the list can use; on one thread, before any band draws.</summary>
    public void Prepare(DrawList list)
    {
        frame++;
        var items = list.Items;
        if (hits.Length < items.Length)
        {
            hits = new Hit[items.Length * 2];
        }

        Array.Clear(hits);
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            if (c.Kind == DrawKind.Texture && TryKey(c, out var key, out var x, out var y, out var shift) && Find(key, c, shift) is { } image)
            {
                hits[i] = new Hit(image, x, y);
            }
        }

        Evict();
    }

    /// <summary>A frame that drew nothing still counts towards letting unused pixels go.</summary>
    public void Skip()
    {
        frame++;
        if (entries.Count > 0 && frame % 30 == 0)
        {
            Evict();
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            entry.Image.Dispose();
        }

        entries.Clear();
        drawPaint.Dispose();
    }

    private static bool TryKey(in DrawCommand c, out Key key, out int x, out int y, out SKMatrix shift)
    {
        key = default;
        (x, y, shift) = (0, 0, SKMatrix.Identity);
        var m = c.Matrix;
        var texture = c.Texture!;
        var uv = c.Uv;
        if (!uv.IsInside || uv.Width <= 0 || uv.Height <= 0 || m.SkewX != 0 || m.SkewY != 0
            || m.Persp0 != 0 || m.Persp1 != 0 || m.Persp2 != 1)
        {
            return false;
        }

        var device = m.MapRect(c.Rect);
        var (w, h) = (device.Width, device.Height);
        var tint = Rasterizer.ToSk(c.Color);
        var scaled = MathF.Abs(w - (uv.Width * texture.Width)) > 0.01f || MathF.Abs(h - (uv.Height * texture.Height)) > 0.01f;
        if (w < 2 || h < 2 || w * h > MaxPixels || (!scaled && tint == SKColors.White) || tint.Alpha == 0)
        {
            return false;
        }

        // Whole pixels move the finished pixels; the place within a pixel is part of what they are, so they
        // match the frame's own drawing wherever they are copied (kept to a quarter pixel, sharp edges came out
        // visibly off).
        (x, y) = ((int)MathF.Floor(device.Left), (int)MathF.Floor(device.Top));
        var (phaseX, phaseY) = (device.Left - x, device.Top - y);
        shift = SKMatrix.CreateTranslation(-x, -y);
        key = new Key(texture, c.TextureVersion, tint, uv, w, h, phaseX, phaseY, texture.FilterMode, texture.UseMipmaps);
        return true;
    }

    private SKImage? Find(in Key key, in DrawCommand c, SKMatrix shift)
    {
        if (entries.TryGetValue(key, out var entry))
        {
            entry.LastUsed = frame;
            return entry.Image;
        }

        var sighting = seen.GetValueOrDefault(key);
        if (sighting.Last != frame)
        {
            sighting = (frame, sighting.Times + 1);
            seen[key] = sighting;
        }

        if (sighting.Times < 3)
        {
            return null;
        }

        seen.Remove(key);
        var image = Draw(c, shift);
        if (image is null)
        {
            return null;
        }

        entries[key] = new Entry(image) { LastUsed = frame };
        bytes += (long)image.Width * image.Height * 4;
        return image;
    }

    // The very drawing the frame would do, moved to the finished pixels' origin.
    private SKImage? Draw(in DrawCommand c, SKMatrix shift)
    {
        var device = c.Matrix.MapRect(c.Rect);
        var width = (int)MathF.Ceiling(device.Width + 1) + 1;
        var height = (int)MathF.Ceiling(device.Height + 1) + 1;
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        if (surface is null)
        {
            return null;
        }

        surface.Canvas.Clear(SKColors.Transparent);
        var moved = c with { Matrix = shift.PreConcat(c.Matrix) };
        TextureDrawing.Draw(surface.Canvas, drawPaint, moved);
        surface.Canvas.Flush();
        return surface.Snapshot();
    }

    private void Evict()
    {
        stale.Clear();
        foreach (var (key, entry) in entries)
        {
            if (frame - entry.LastUsed > KeepFrames)
            {
                stale.Add(key);
            }
        }

        while (bytes - StaleBytes() > MaxBytes && Oldest() is { } oldest)
        {
            stale.Add(oldest);
        }

        foreach (var key in stale)
        {
            if (entries.Remove(key, out var entry))
            {
                bytes -= (long)entry.Image.Width * entry.Image.Height * 4;
                entry.Image.Dispose();
            }
        }

        if (seen.Count > 4096 || frame % KeepFrames == 0)
        {
            foreach (var (key, sighting) in seen)
            {
                if (frame - sighting.Last > 1)
                {
                    seen.Remove(key);
                }
            }
        }
    }

    private long StaleBytes()
    {
        long total = 0;
        foreach (var key in stale)
        {
            var image = entries[key].Image;
            total += (long)image.Width * image.Height * 4;
        }

        return total;
    }

    // The least lately used entry not used in this frame and not already going.
    private Key? Oldest()
    {
        Key? oldest = null;
        var when = frame;
        foreach (var (key, entry) in entries)
        {
            if (entry.LastUsed < when && !stale.Contains(key))
            {
                (oldest, when) = (key, entry.LastUsed);
            }
        }

        return oldest;
    }

    private readonly record struct Key(
        Texture2D Texture, int Version, SKColor Tint, UvRect Uv, float Width, float Height, float PhaseX, float PhaseY, FilterMode Filter, bool Mipmaps);

    private sealed class Entry(SKImage image)
    {
        public SKImage Image { get; } = image;

        public long LastUsed { get; set; }
    }
}
