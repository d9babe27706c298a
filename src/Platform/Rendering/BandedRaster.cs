using SkiaSharp;

namespace Platform;

/// <summary>
/// Rasters a draw list into a bitmap as horizontal bands drawn side by side on several cores. Each band draws
/// the list clipped to its rows, skipping shapes that miss them; only edges under a turned clip come out a
/// shade different from one canvas.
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
    private SKRect[] bounds = [];

    /// <summary>Splits the bitmap into bands; call again when the bitmap changes.</summary>
    public void Attach(SKBitmap bitmap)
    {
        DisposeBands();
        var count = Math.Clamp(bitmap.Width * bitmap.Height / MinBandPixels, 1, MaxBands);
        var rows = (((bitmap.Height / count) + RowAlign - 1) / RowAlign) * RowAlign;
        for (var top = 0; top < bitmap.Height; top += rows)
        {
            var height = Math.Min(rows, bitmap.Height - top);
            bands.Add(new Band(new SKCanvas(bitmap), new SKRect(0, top, bitmap.Width, top + height)));
        }
    }

    /// <summary>Finished pixels kept from earlier frames.</summary>
    public int CachedCount => cache.Count;

    /// <summary>A frame went by without drawing.</summary>
    public void Skip() => cache.Skip();

    public void Draw(DrawList list)
    {
        // On this thread, before the bands share them: the finished pixels.
        cache.Prepare(list);
        if (bands.Count == 1 || Environment.ProcessorCount == 1)
        {
            foreach (var band in bands)
            {
                band.Draw(list, default, cache.Hits[..list.Count]);
            }

            return;
        }

        if (bounds.Length < list.Count)
        {
            bounds = new SKRect[list.Count * 2];
        }

        // On this thread, before the bands share them: the lazily made drawing copies and the bounds.
        Rasterizer.Prepare(list, bounds);
        Parallel.For(0, bands.Count, i => bands[i].Draw(list, bounds.AsSpan(0, list.Count), cache.Hits[..list.Count]));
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

    private sealed class Band(SKCanvas canvas, SKRect rows) : IDisposable
    {
        private readonly Rasterizer rasterizer = new();

        public void Draw(DrawList list, ReadOnlySpan<SKRect> bounds, ReadOnlySpan<RasterCache.Hit> cached)
        {
            canvas.Save();
            canvas.ClipRect(rows);
            rasterizer.Draw(canvas, list, bounds, rows, cached);
            canvas.Restore();
            canvas.Flush();
        }

        public void Dispose()
        {
            canvas.Dispose();
            rasterizer.Dispose();
        }
    }
}
