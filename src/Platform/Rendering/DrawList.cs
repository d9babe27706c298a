using SkiaSharp;

namespace Platform;

/// <summary>
/// A frame's draw commands in drawing order, and what <see cref="Measure"/> works out for each of them: its
/// pixel bounds, where it can reach under its clips, the clip it sits in and the finished pixels it was drawn with.
/// </summary>
internal sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[256];
    private SKRect[] bounds = [];
    private SKRect[] reach = [];
    private int[] clips = [];
    private int[] ends = [];
    private RasterCache.Hit[] cached = [];
    private readonly List<SKRect> turned = [];
    private readonly List<SKRect> turnedShapes = [];

    public int Count { get; private set; }

    /// <summary>
    /// This views the live array, so take it again after Add or Clear: growing moves the commands
    /// to a new array.
    /// </summary>
    public ReadOnlySpan<DrawCommand> Items => items.AsSpan(0, Count);

    /// <summary>Per command, its pixel bounds (all of the plane for a clip, or where they cannot be told).</summary>
    public ReadOnlySpan<SKRect> Bounds => bounds.AsSpan(0, Count);

    /// <summary>
    /// Per command, the pixels it can change: its bounds within its clips; for a clip, the pixels what it
    /// holds can reach; nothing for the end of a clip.
    /// </summary>
    public ReadOnlySpan<SKRect> Reach => reach.AsSpan(0, Count);

    /// <summary>Per command, the index of the innermost clip it is drawn in, or -1.</summary>
    public ReadOnlySpan<int> Clips => clips.AsSpan(0, Count);

    /// <summary>Per command, for a clip the index of its end, for any other command its own index.</summary>
    public ReadOnlySpan<int> Ends => ends.AsSpan(0, Count);

    /// <summary>Per command, the finished pixels it is drawn with, if any.</summary>
    public ReadOnlySpan<RasterCache.Hit> Cached => cached.AsSpan(0, Count);

    /// <summary>
    /// The reach of each clip with smoothed slanted or curved edges. Skia smooths such an edge a shade
    /// differently when the canvas is clipped to other rows, so pixels under one are drawn a band at a time.
    /// </summary>
    public IReadOnlyList<SKRect> TurnedClips => turned;

    /// <summary>
    /// The reach of each drawing turned or in perspective. Its smoothed edges can come out a shade different
    /// when drawn in pieces cut across it, so pixels are not moved around one.
    /// </summary>
    public IReadOnlyList<SKRect> TurnedShapes => turnedShapes;

    /// <summary>The list begins by clearing the whole screen, so nothing else needs clearing first.</summary>
    public bool ClearsScreen { get; private set; }

    public void Clear() => Count = 0;

    public void Add(in DrawCommand command)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count++] = command;
    }

    public bool SameAs(DrawList other)
    {
        if (Count != other.Count)
        {
            return false;
        }

        var a = Items;
        var b = other.Items;
        for (var i = 0; i < a.Length; i++)
        {
            if (!a[i].Equals(b[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Works out each command's bounds, reach and clip for a screen of that size, making the lazily built drawing
    /// copies on the way so that several canvases can share them.
    /// </summary>
    public void Measure(SKRectI screen)
    {
        if (bounds.Length < Count)
        {
            var size = Math.Max(Count, items.Length);
            bounds = new SKRect[size];
            reach = new SKRect[size];
            clips = new int[size];
            ends = new int[size];
            cached = new RasterCache.Hit[size];
        }

        Rasterizer.Prepare(this, bounds);
        ClearsScreen = Rasterizer.StartsWithFullClear(this, screen);

        // The open clips, innermost last, each with the pixels it lets through.
        Span<int> open = stackalloc int[64];
        var depth = 0;
        var overflow = 0;
        var whole = new SKRect(screen.Left, screen.Top, screen.Right, screen.Bottom);
        turned.Clear();
        turnedShapes.Clear();
        for (var i = 0; i < Count; i++)
        {
            ref readonly var c = ref items[i];
            var parent = depth > 0 ? open[depth - 1] : -1;
            var within = parent >= 0 ? reach[parent] : whole;
            clips[i] = parent;
            ends[i] = i;
            switch (c.Kind)
            {
                case DrawKind.PushClipRect:
                case DrawKind.PushClipSector:
                    reach[i] = Intersect(ClipBounds(c), within);
                    if (c.Kind == DrawKind.PushClipSector || c.Matrix.SkewX != 0 || c.Matrix.SkewY != 0 || c.Matrix.Persp0 != 0 || c.Matrix.Persp1 != 0)
                    {
                        turned.Add(reach[i]);
                    }

                    if (depth < open.Length)
                    {
                        open[depth++] = i;
                    }
                    else
                    {
                        // Deeper than any scene nests: what lies inside counts as in the deepest clip kept.
                        reach[i] = within;
                        overflow++;
                    }

                    break;
                case DrawKind.PopClip:
                    reach[i] = SKRect.Empty;
                    if (overflow > 0)
                    {
                        overflow--;
                    }
                    else if (depth > 0)
                    {
                        depth--;
                        ends[open[depth]] = i;
                    }

                    break;
                case DrawKind.Clear:
                    reach[i] = within;
                    break;
                default:
                    reach[i] = Intersect(bounds[i], within);
                    if (c.Matrix.SkewX != 0 || c.Matrix.SkewY != 0 || c.Matrix.Persp0 != 0 || c.Matrix.Persp1 != 0)
                    {
                        turnedShapes.Add(reach[i]);
                    }

                    break;
            }
        }
    }

    /// <summary>Keeps the finished pixels the cache gives each command, to compare with the next frame's.</summary>
    public void KeepCached(ReadOnlySpan<RasterCache.Hit> hits) => hits[..Count].CopyTo(cached);

    private static SKRect Intersect(SKRect a, SKRect b)
    {
        var r = new SKRect(Math.Max(a.Left, b.Left), Math.Max(a.Top, b.Top), Math.Min(a.Right, b.Right), Math.Min(a.Bottom, b.Bottom));
        return r.Left < r.Right && r.Top < r.Bottom ? r : SKRect.Empty;
    }

    // The pixels a clip lets through, a pixel wider for its smoothed edge; all of them under a perspective.
    private static SKRect ClipBounds(in DrawCommand c)
    {
        if (c.Matrix.Persp0 != 0 || c.Matrix.Persp1 != 0)
        {
            return new SKRect(float.MinValue, float.MinValue, float.MaxValue, float.MaxValue);
        }

        var local = c.Kind == DrawKind.PushClipSector ? Rasterizer.SectorOval(c.Rect) : c.Rect;
        var r = c.Matrix.MapRect(local);
        return new SKRect(r.Left - 1, r.Top - 1, r.Right + 1, r.Bottom + 1);
    }
}
