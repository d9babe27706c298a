using SkiaSharp;

namespace Platform;

/// <summary>
/// Rasters a draw list into a bitmap as horizontal bands drawn side by side on several cores. Each band draws
/// the list clipped to its rows, skipping shapes that miss them; only edges under a turned clip come out a
/// shade different from one canvas. Given the last frame drawn, each band draws only the rectangle in which
/// the two can differ and keeps the rest of its rows.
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
    private readonly List<SKRect> changed = [];
    private readonly List<SKRectI> drawn = [];
    private readonly List<Band> busy = [];
    private SKRectI screen;

    /// <summary>Splits the bitmap into bands; call again when the bitmap changes.</summary>
    public void Attach(SKBitmap bitmap)
    {
        DisposeBands();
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

    /// <summary>The rectangles of pixels the last drawing changed, at most one per band, from the top-left.</summary>
    public IReadOnlyList<SKRectI> Drawn => drawn;

    /// <summary>A frame went by without drawing.</summary>
    public void Skip() => cache.Skip();

    /// <summary>Draws the list; with <paramref name="last"/>, the frame in the bitmap, only where the two differ.</summary>
    public void Draw(DrawList list, DrawList? last)
    {
        // On this thread, before the bands share them: the drawing copies, the bounds and the finished pixels.
        list.Measure(screen);
        cache.Prepare(list);
        list.KeepCached(cache.Hits);

        changed.Clear();
        if (last is null || last.ClearsScreen != list.ClearsScreen)
        {
            changed.Add(new SKRect(screen.Left, screen.Top, screen.Right, screen.Bottom));
        }
        else
        {
            damage.Find(last, list, changed);
        }

        drawn.Clear();
        busy.Clear();
        foreach (var band in bands)
        {
            if (band.Plan(changed, list.TurnedClips))
            {
                busy.Add(band);
                drawn.Add(band.Area);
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
        private readonly Rasterizer rasterizer = new();

        /// <summary>The pixels the next drawing covers.</summary>
        public SKRectI Area { get; private set; }

        /// <summary>
        /// Takes the whole-pixel box of the changed rectangles within the rows, or all the rows where the box meets
        /// a turned clip; false when it is empty.
        /// </summary>
        public bool Plan(List<SKRect> changed, IReadOnlyList<SKRect> turned)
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

            foreach (var clip in turned)
            {
                if (clip.Left < area.Right && clip.Right > area.Left && clip.Top < area.Bottom && clip.Bottom > area.Top)
                {
                    area = rows;
                    break;
                }
            }

            Area = area;
            return true;
        }

        public void Draw(DrawList list)
        {
            canvas.Save();
            canvas.ClipRect(Area);
            rasterizer.Draw(canvas, list, list.Reach, Area, list.Cached);
            canvas.Restore();
            canvas.Flush();
        }

        public void Dispose()
        {
            canvas.Dispose();
            rasterizer.Dispose();
        }

        private static int Floor(float v) => v <= int.MinValue ? int.MinValue : (int)MathF.Floor(v);

        private static int Ceiling(float v) => v >= int.MaxValue ? int.MaxValue : (int)MathF.Ceiling(v);
    }
}
