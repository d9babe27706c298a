using SkiaSharp;

namespace Platform;

/// <summary>
/// Finds the pixels of the last frame that can be moved to their new place instead of drawn, where a clipped
/// group (a scroll pane's content) moved as a whole by whole pixels. A pixel is moved only when, in both frames,
/// all that covers it is one opaque colour filling the clip's whole inside (drawn first) and the group's commands,
/// each the same as before but for the move: no other command of either frame reaches it, and its clips cover it
/// wholly. Its drawing is then the same drawing moved, so it comes out the same. Anything else is left to draw.
/// </summary>
internal sealed class FrameShift : IDisposable
{
    // Smaller clips are not worth the search.
    private const int MinArea = 64 * 64;

    // How many of the group's first commands are tried to find where the group went.
    private const int Probes = 6;

    private bool[] movedNext = [];
    private bool[] movedLast = [];
    private readonly List<SKRectI> cuts = [];

    /// <summary>The pixels moved this frame, in their new places.</summary>
    public SKRegion Region { get; } = new();

    /// <summary>The move in whole pixels (one of the two is zero).</summary>
    public SKPointI Offset { get; private set; }

    /// <summary>Looks for a clipped group that moved and the pixels that can be moved with it; false when there is none.</summary>
    public bool Find(DrawList last, DrawList next)
    {
        Region.SetEmpty();
        Offset = default;
        if (movedNext.Length < next.Count)
        {
            movedNext = new bool[next.Count * 2];
        }

        if (movedLast.Length < last.Count)
        {
            movedLast = new bool[last.Count * 2];
        }

        var best = 0L;
        var b = next.Items;
        for (var j = 0; j < b.Length; j++)
        {
            if (b[j].Kind != DrawKind.PushClipRect || Area(Inside(next, j)) < MinArea)
            {
                continue;
            }

            var i = MatchClip(last, next, j);
            if (i < 0 || !TryGroup(last, next, i, j, out var offset))
            {
                continue;
            }

            using var region = Movable(last, next, i, j, offset);
            var area = Area(region);
            if (area > best)
            {
                best = area;
                Offset = offset;
                Region.SetRegion(region);
            }
        }

        return best > 0;
    }

    public void Dispose() => Region.Dispose();

    /// <summary>
    /// Moves the region's pixels of <paramref name="bitmap"/> by the offset, from where they were, within
    /// <paramref name="within"/>; rows or spans in an order that reads each before it is written over.
    /// </summary>
    public unsafe void Move(SKBitmap bitmap, SKRegion within, List<SKRectI> scratch)
    {
        scratch.Clear();
        using (var iterator = within.CreateRectIterator())
        {
            while (iterator.Next(out var r))
            {
                scratch.Add(r);
            }
        }

        var (dx, dy) = (Offset.X, Offset.Y);
        var rowBytes = bitmap.RowBytes;
        var start = (byte*)bitmap.GetPixels();
        var backwards = dy > 0 || (dy == 0 && dx > 0);
        for (var n = 0; n < scratch.Count; n++)
        {
            var r = scratch[backwards ? scratch.Count - 1 - n : n];
            var width = r.Width * 4;
            for (var row = 0; row < r.Height; row++)
            {
                var y = backwards ? r.Bottom - 1 - row : r.Top + row;
                var to = new Span<byte>(start + ((long)y * rowBytes) + (r.Left * 4), width);
                var from = new ReadOnlySpan<byte>(start + ((long)(y - dy) * rowBytes) + ((r.Left - dx) * 4), width);
                from.CopyTo(to);
            }
        }
    }

    // The same clip in the last frame: at the same place, at the same place from the end, or the first equal one.
    private static int MatchClip(DrawList last, DrawList next, int j)
    {
        var a = last.Items;
        var b = next.Items;
        if (j < a.Length && a[j].Equals(b[j]))
        {
            return j;
        }

        var fromEnd = j + a.Length - b.Length;
        if (fromEnd >= 0 && fromEnd < a.Length && a[fromEnd].Equals(b[j]))
        {
            return fromEnd;
        }

        for (var i = 0; i < a.Length; i++)
        {
            if (a[i].Equals(b[j]))
            {
                return i;
            }
        }

        return -1;
    }

    // Marks the commands inside the clip that moved by one whole-pixel offset, each with its match.
    private bool TryGroup(DrawList last, DrawList next, int i, int j, out SKPointI offset)
    {
        offset = default;
        var (endLast, endNext) = (End(last, i), End(next, j));
        var a = last.Items;
        var b = next.Items;
        var pair = int.MinValue;
        var probes = 0;
        for (var k = j + 1; k < endNext && probes < Probes && pair == int.MinValue; k++)
        {
            if (b[k].Kind is not (DrawKind.Glyphs or DrawKind.Texture or DrawKind.Rect))
            {
                continue;
            }

            probes++;
            for (var q = i + 1; q < endLast; q++)
            {
                if (Moved(a[q], b[k], out var d) && (d.X == 0) != (d.Y == 0))
                {
                    (pair, offset) = (q - k, d);
                    break;
                }
            }
        }

        if (pair == int.MinValue)
        {
            return false;
        }

        Array.Clear(movedNext, 0, b.Length);
        Array.Clear(movedLast, 0, a.Length);
        var any = false;
        for (var k = j + 1; k < endNext; k++)
        {
            var q = k + pair;
            if (q <= i || q >= endLast || !Moved(a[q], b[k], out var d) || d != offset || !SameClips(last, next, i, j, q, k, pair))
            {
                continue;
            }

            // A texture sampled afresh can come out a shade different at another place; finished pixels copied whole cannot.
            if (b[k].Kind == DrawKind.Texture && !SameCached(last.Cached[q], next.Cached[k], offset))
            {
                continue;
            }

            movedNext[k] = movedLast[q] = true;
            any |= b[k].Kind != DrawKind.PushClipRect;
        }

        return any;
    }

    // A command's clip is the group's clip in both frames, or a moved clip and its match.
    private bool SameClips(DrawList last, DrawList next, int i, int j, int q, int k, int pair)
    {
        var (clipLast, clipNext) = (last.Clips[q], next.Clips[k]);
        return clipNext == j ? clipLast == i : clipNext > j && movedNext[clipNext] && clipLast == clipNext + pair;
    }

    private static bool SameCached(RasterCache.Hit was, RasterCache.Hit now, SKPointI offset) =>
        now.Image is not null && was.Image == now.Image && now.X - was.X == offset.X && now.Y - was.Y == offset.Y;

    // Equal but for a move of the matrix by whole pixels, with nothing turned.
    private static bool Moved(in DrawCommand was, in DrawCommand now, out SKPointI offset)
    {
        offset = default;
        var (m, n) = (was.Matrix, now.Matrix);
        if (was.Kind != now.Kind || m.SkewX != 0 || m.SkewY != 0 || m.Persp0 != 0 || m.Persp1 != 0 || m.Persp2 != 1
            || n.ScaleX != m.ScaleX || n.ScaleY != m.ScaleY || n.SkewX != 0 || n.SkewY != 0 || n.Persp0 != 0 || n.Persp1 != 0 || n.Persp2 != 1)
        {
            return false;
        }

        var (dx, dy) = (n.TransX - m.TransX, n.TransY - m.TransY);
        if (dx != MathF.Round(dx) || dy != MathF.Round(dy) || MathF.Abs(dx) > 1 << 16 || MathF.Abs(dy) > 1 << 16 || !(was with { Matrix = n }).Equals(now))
        {
            return false;
        }

        // The device places must move by exactly as much, as the drawing sees them.
        var (r0, r1) = (m.MapRect(was.Rect), n.MapRect(now.Rect));
        if (r1.Left - r0.Left != dx || r1.Right - r0.Right != dx || r1.Top - r0.Top != dy || r1.Bottom - r0.Bottom != dy)
        {
            return false;
        }

        offset = new SKPointI((int)dx, (int)dy);
        return true;
    }

    // The pixels that can be moved: inside the clip in both frames, over one colour, reached by nothing else.
    private SKRegion Movable(DrawList last, DrawList next, int i, int j, SKPointI offset)
    {
        var region = new SKRegion();
        var inside = Inside(next, j);
        var before = Inside(last, i);
        before.Offset(offset.X, offset.Y);
        if (!inside.IntersectsWith(before))
        {
            return region;
        }

        inside.Intersect(before);
        var firstNext = First(movedNext, next.Count);
        var firstLast = First(movedLast, last.Count);
        var coverNext = Cover(next, firstNext, Inside(next, j));
        var coverLast = Cover(last, firstLast, Inside(last, i));
        if (coverNext < 0 || coverLast < 0 || Colour(next.Items[coverNext]) != Colour(last.Items[coverLast]))
        {
            return region;
        }

        region.SetRect(inside);
        Exclude(region, next, coverNext, movedNext, default);
        Exclude(region, last, coverLast, movedLast, offset);
        return region;
    }

    // Takes out the reach of every drawing command after the cover that did not move with the group.
    private void Exclude(SKRegion region, DrawList list, int cover, bool[] moved, SKPointI offset)
    {
        var items = list.Items;
        var reach = list.Reach;
        var bounds = region.Bounds;
        cuts.Clear();
        for (var k = cover + 1; k < items.Length; k++)
        {
            if (moved[k] || items[k].Kind is not (DrawKind.Clear or DrawKind.Rect or DrawKind.Texture or DrawKind.Glyphs))
            {
                continue;
            }

            var r = reach[k];
            if (r.IsEmpty)
            {
                continue;
            }

            var box = new SKRectI(Floor(r.Left) + offset.X, Floor(r.Top) + offset.Y, Ceiling(r.Right) + offset.X, Ceiling(r.Bottom) + offset.Y);
            if (box.IntersectsWith(bounds))
            {
                cuts.Add(box);
            }
        }

        if (cuts.Count > 0)
        {
            // One cut of them all: each cut on its own costs a call into the drawing library.
            using var cut = new SKRegion();
            cut.SetRects([.. cuts]);
            region.Op(cut, SKRegionOperation.Difference);
        }
    }

    // The last command before the first moved one that fills all of the rectangle with one colour, or -1.
    private static int Cover(DrawList list, int first, SKRectI inside)
    {
        var items = list.Items;
        for (var k = first - 1; k >= 0; k--)
        {
            ref readonly var c = ref items[k];
            var fills = c.Kind switch
            {
                DrawKind.Clear => true,
                DrawKind.Rect => c.Color.A >= 1f && c.Matrix.SkewX == 0 && c.Matrix.SkewY == 0 && c.Matrix.Persp0 == 0 && c.Matrix.Persp1 == 0
                    && c.Matrix.Persp2 == 1 && Contains(Interior(c.Matrix.MapRect(c.Rect)), inside),
                _ => false,
            };
            if (fills && Contains(ClipInterior(list, list.Clips[k]), inside))
            {
                return k;
            }
        }

        return -1;
    }

    private static SKColor Colour(in DrawCommand c) => Rasterizer.ToSk(c.Color);

    private static int First(bool[] moved, int count)
    {
        for (var k = 0; k < count; k++)
        {
            if (moved[k])
            {
                return k;
            }
        }

        return count;
    }

    // The pixels the clip at the index, with all it sits in, covers wholly.
    private static SKRectI Inside(DrawList list, int clip)
    {
        var c = list.Items[clip];
        var m = c.Matrix;
        if (m.SkewX != 0 || m.SkewY != 0 || m.Persp0 != 0 || m.Persp1 != 0 || m.Persp2 != 1)
        {
            return SKRectI.Empty;
        }

        var inside = Interior(m.MapRect(c.Rect));
        var outer = ClipInterior(list, list.Clips[clip]);
        return inside.IntersectsWith(outer) ? SKRectI.Intersect(inside, outer) : SKRectI.Empty;
    }

    private static SKRectI ClipInterior(DrawList list, int clip) =>
        clip < 0 ? new SKRectI(int.MinValue / 2, int.MinValue / 2, int.MaxValue / 2, int.MaxValue / 2) : list.Items[clip].Kind == DrawKind.PushClipRect ? Inside(list, clip) : SKRectI.Empty;

    // The index of the end of the clip at the index.
    private static int End(DrawList list, int clip)
    {
        var items = list.Items;
        var depth = 0;
        for (var k = clip; k < items.Length; k++)
        {
            depth += items[k].Kind switch
            {
                DrawKind.PushClipRect or DrawKind.PushClipSector => 1,
                DrawKind.PopClip => -1,
                _ => 0,
            };
            if (depth == 0)
            {
                return k;
            }
        }

        return items.Length;
    }

    private static SKRectI Interior(SKRect r)
    {
        var inside = new SKRectI(Ceiling(r.Left), Ceiling(r.Top), Floor(r.Right), Floor(r.Bottom));
        return inside.Left < inside.Right && inside.Top < inside.Bottom ? inside : SKRectI.Empty;
    }

    private static bool Contains(SKRectI outer, SKRectI inner) =>
        !inner.IsEmpty && outer.Left <= inner.Left && outer.Top <= inner.Top && outer.Right >= inner.Right && outer.Bottom >= inner.Bottom;

    private static long Area(SKRectI r) => r.IsEmpty ? 0 : (long)r.Width * r.Height;

    private static long Area(SKRegion region)
    {
        var area = 0L;
        using var iterator = region.CreateRectIterator();
        while (iterator.Next(out var r))
        {
            area += (long)r.Width * r.Height;
        }

        return area;
    }

    private static int Floor(float v) => v <= int.MinValue / 2 ? int.MinValue / 2 : v >= int.MaxValue / 2 ? int.MaxValue / 2 : (int)MathF.Floor(v);

    private static int Ceiling(float v) => v <= int.MinValue / 2 ? int.MinValue / 2 : v >= int.MaxValue / 2 ? int.MaxValue / 2 : (int)MathF.Ceiling(v);
}
