using SkiaSharp;

namespace Platform;

/// <summary>
/// Rasters a draw list into a bitmap as horizontal bands drawn side by side on several cores. Each band draws
/// the list clipped to its rows, skipping shapes that miss them; only edges under a turned clip come out a
/// shade different from one canvas. Given the last frame drawn, each band draws only the rectangle in which
/// the two can differ and keeps the rest of its rows; where a clipped group moved by whole pixels, the pixels
/// that move with it are moved first and the rest of the rectangle is drawn in a few pieces.
/// </summary>
internal sealed class BandedRaster : IDisposable
{
    // Below this many pixels per band, handing work to other cores costs more than it saves.
    private const int MinBandPixels = 128 * 1024;
    private const int MaxBands = 8;

    // Band tops on whole dither cells, so patterns line up across bands.
    private const int RowAlign = 16;

    private readonly List<Band> bands = [];
    private readonly RasterCache cache = new();
    private readonly FrameDamage damage = new();
    private readonly FrameShift shift = new();
    private readonly SKRegion moving = new();
    private readonly List<SKRectI> spans = [];
    private readonly List<SKRect> changed = [];
    private readonly List<SKRectI> drawn = [];
    private readonly List<Band> busy = [];
    private SKRectI screen;
    private SKBitmap? target;

    /// <summary>Splits the bitmap into bands; call again when the bitmap changes.</summary>
    public void Attach(SKBitmap bitmap)
    {
        DisposeBands();
        target = bitmap;
        screen = new SKRectI(0, 0, bitmap.Width, bitmap.Height);
        var count = Math.Clamp(bitmap.Width * bitmap.Height / MinBandPixels, 1, MaxBands);
        var rows = (((bitmap.Height / count) + RowAlign - 1) / RowAlign) * RowAlign;
        for (var top = 0; top < bitmap.Height; top += rows)
        {
            var height = Math.Min(rows, bitmap.Height - top);
            bands.Add(new Band(new SKCanvas(bitmap), new SKRectI(0, top, bitmap.Width, top + height)));
        }
    }

    /// <summary>Finished pixels kept from earlier frames.</summary>
    public int CachedCount => cache.Count;

    /// <summary>How many pixels the last drawing moved from their old places instead of drawing them.</summary>
    public long MovedPixels { get; private set; }

    /// <summary>The rectangles of pixels the last drawing changed, at most one per band, from the top-left.</summary>
    public IReadOnlyList<SKRectI> Drawn => drawn;

    /// <summary>A frame went by without drawing.</summary>
    public void Skip()
    {
        MovedPixels = 0;
        cache.Skip();
    }

    /// <summary>Draws the list; with <paramref name="last"/>, the frame in the bitmap, only where the two differ.</summary>
    public void Draw(DrawList list, DrawList? last)
    {
        // On this thread, before the bands share them: the drawing copies, the bounds and the finished pixels.
        list.Measure(screen);
        cache.Prepare(list);
        list.KeepCached(cache.Hits);

        changed.Clear();
        var shifted = false;
        if (last is null || last.ClearsScreen != list.ClearsScreen)
        {
            changed.Add(new SKRect(screen.Left, screen.Top, screen.Right, screen.Bottom));
        }
        else
        {
            damage.Find(last, list, changed);
            shifted = shift.Find(last, list);
        }

        drawn.Clear();
        busy.Clear();
        moving.SetEmpty();
        foreach (var band in bands)
        {
            if (band.Plan(changed, list, shifted ? shift.Region : null, moving))
            {
                busy.Add(band);
                drawn.Add(band.Area);
            }
        }

        // Before any band draws: the moved pixels are read from where the last frame left them.
        MovedPixels = 0;
        if (!moving.IsEmpty)
        {
            shift.Move(target!, moving, spans);
            foreach (var r in spans)
            {
                MovedPixels += (long)r.Width * r.Height;
            }
        }

        if (busy.Count == 1 || Environment.ProcessorCount == 1)
        {
            foreach (var band in busy)
            {
                band.Draw(list);
            }

            return;
        }

        Parallel.For(0, busy.Count, i => busy[i].Draw(list));
    }

    public void Dispose()
    {
        DisposeBands();
        cache.Dispose();
        shift.Dispose();
        moving.Dispose();
    }

    private void DisposeBands()
    {
        foreach (var band in bands)
        {
            band.Dispose();
        }

        bands.Clear();
    }

    private sealed class Band(SKCanvas canvas, SKRectI rows) : IDisposable
    {
        // Each rectangle drawn goes through the whole list once.
        private const int MaxPieces = 8;

        // Past this many single-pixel widenings, the area takes all the band's rows.
        private const int MaxWidening = 16;

        private readonly Rasterizer rasterizer = new();
        private readonly List<SKRectI> pieces = [];

        /// <summary>The pixels the next drawing covers.</summary>
        public SKRectI Area { get; private set; }

        /// <summary>
        /// Takes the whole-pixel box of the changed rectangles within the rows, or all the rows where the box meets
        /// a turned clip, and leaves out of its drawing the pixels that move (adding those to
        /// <paramref name="moving"/>); false when the box is empty.
        /// </summary>
        public bool Plan(List<SKRect> changed, DrawList list, SKRegion? moved, SKRegion moving)
        {
            var (left, top, right, bottom) = (int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);
            foreach (var r in changed)
            {
                if (r.Left >= rows.Right || r.Right <= rows.Left || r.Top >= rows.Bottom || r.Bottom <= rows.Top || r.IsEmpty)
                {
                    continue;
                }

                left = Math.Min(left, Floor(r.Left));
                top = Math.Min(top, Floor(r.Top));
                right = Math.Max(right, Ceiling(r.Right));
                bottom = Math.Max(bottom, Ceiling(r.Bottom));
            }

            var area = new SKRectI(Math.Max(left, rows.Left), Math.Max(top, rows.Top), Math.Min(right, rows.Right), Math.Min(bottom, rows.Bottom));
            if (area.Left >= area.Right || area.Top >= area.Bottom)
            {
                Area = SKRectI.Empty;
                return false;
            }

            var whole = Meets(list.TurnedClips, area);
            if (whole)
            {
                area = rows;
            }

            for (var tries = 0; !whole && CutsToSliver(list, area, rows, out var wider); tries++)
            {
                area = tries < MaxWidening ? wider : rows;
            }

            // Pixels under a turned clip are drawn only over whole rows, and a turned shape is not cut into
            // pieces, so no pixels are moved in such a band.
            Area = area;
            pieces.Clear();
            if (whole || moved is null || !moved.Intersects(area) || Meets(list.TurnedShapes, area) || !Split(area, moved) || pieces.Exists(p => CutsToSliver(list, p, rows, out _)))
            {
                pieces.Clear();
                pieces.Add(area);
                return true;
            }

            using var kept = new SKRegion(area);
            kept.Op(moved, SKRegionOperation.Intersect);
            moving.Op(kept, SKRegionOperation.Union);
            return true;
        }

        public void Draw(DrawList list)
        {
            foreach (var r in pieces)
            {
                canvas.Save();
                canvas.ClipRect(r);
                rasterizer.Draw(canvas, list, list.Reach, r, list.Cached);
                canvas.Restore();
            }

            canvas.Flush();
        }

        public void Dispose()
        {
            canvas.Dispose();
            rasterizer.Dispose();
        }

        // Skia smooths the edge of a rectangle cut down to less than one row (or column) of pixels a shade
        // differently, so no drawn rectangle may cut a smoothed rectangle or clip down to its edge's last
        // part-covered pixels, except where the band's own rows end, as they do for every drawing.
        private static bool CutsToSliver(DrawList list, SKRectI piece, SKRectI rows, out SKRectI wider)
        {
            wider = piece;
            var items = list.Items;
            var bounds = list.Bounds;
            var cached = list.Cached;
            for (var k = 0; k < items.Length; k++)
            {
                ref readonly var c = ref items[k];
                var smoothed = c.Kind switch
                {
                    DrawKind.Rect => true,
                    DrawKind.Texture => cached[k].Image is null,
                    DrawKind.PushClipRect => !c.Matrix.IsIdentity,
                    _ => false,
                };
                if (!smoothed || (c.Kind != DrawKind.PushClipRect && !NearEdge(bounds[k], piece)))
                {
                    continue;
                }

                var r = c.Matrix.MapRect(c.Rect);
                if (r.Left >= piece.Right || r.Right <= piece.Left || r.Top >= piece.Bottom || r.Bottom <= piece.Top)
                {
                    continue;
                }

                if (piece.Top > rows.Top && r.Top < piece.Top && r.Bottom < piece.Top + 1)
                {
                    wider.Top = piece.Top - 1;
                }
                else if (piece.Bottom < rows.Bottom && r.Bottom > piece.Bottom && r.Top > piece.Bottom - 1)
                {
                    wider.Bottom = piece.Bottom + 1;
                }
                else if (piece.Left > rows.Left && r.Left < piece.Left && r.Right < piece.Left + 1)
                {
                    wider.Left = piece.Left - 1;
                }
                else if (piece.Right < rows.Right && r.Right > piece.Right && r.Left > piece.Right - 1)
                {
                    wider.Right = piece.Right + 1;
                }
                else
                {
                    continue;
                }

                return true;
            }

            return false;
        }

        // Bounds (a shape two pixels wider all round) whose shape may end within a pixel past an edge of the piece.
        private static bool NearEdge(SKRect b, SKRectI piece) =>
            b.IntersectsWith(piece)
            && ((b.Bottom > piece.Top && b.Bottom < piece.Top + 4) || (b.Top > piece.Bottom - 4 && b.Top < piece.Bottom)
                || (b.Right > piece.Left && b.Right < piece.Left + 4) || (b.Left > piece.Right - 4 && b.Left < piece.Right));

        private static bool Meets(IReadOnlyList<SKRect> rects, SKRectI area)
        {
            foreach (var r in rects)
            {
                if (r.Left < area.Right && r.Right > area.Left && r.Top < area.Bottom && r.Bottom > area.Top)
                {
                    return true;
                }
            }

            return false;
        }

        // The rectangles of the area left to draw around the moved pixels; false when they are too many to be worth it.
        private bool Split(SKRectI area, SKRegion moved)
        {
            using var left = new SKRegion(area);
            left.Op(moved, SKRegionOperation.Difference);
            using var iterator = left.CreateRectIterator();
            while (iterator.Next(out var r))
            {
                if (pieces.Count == MaxPieces)
                {
                    return false;
                }

                pieces.Add(r);
            }

            return true;
        }

        private static int Floor(float v) => v <= int.MinValue ? int.MinValue : (int)MathF.Floor(v);

        private static int Ceiling(float v) => v >= int.MaxValue ? int.MaxValue : (int)MathF.Ceiling(v);
    }
}
