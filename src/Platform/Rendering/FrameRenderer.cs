using SkiaSharp;

namespace Platform;

/// <summary>
/// Renders a world's cameras into a bitmap of the screen's pixel size. Each frame builds the draw list and
/// rasters only when it differs from the last one, so an unchanged frame costs no drawing; a changed frame
/// draws only the pixels the changed commands cover, old places and new, and keeps the rest.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly SceneWalker walker = new();
    private readonly BandedRaster raster = new();
    private DrawList current = new();
    private DrawList previous = new();
    private bool hasFrame;

    /// <summary>The last frame drawn, RGBA with premultiplied alpha; none before the first render.</summary>
    public SKBitmap? Bitmap { get; private set; }

    /// <summary>How many frames were rastered (unchanged frames are not).</summary>
    public long RasterCount { get; private set; }

    /// <summary>Finished pixels of unchanged textured draws kept for the next frames.</summary>
    internal int CachedCount => raster.CachedCount;

    /// <summary>Draws every pixel of each changed frame, not only those that changed (for comparison).</summary>
    public bool FullRedraw { get; set; }

    /// <summary>
    /// The rectangles of pixels the last rastered frame drew, from the top-left, at most one per band of rows;
    /// the rest of the bitmap kept the frame before. After a resize or the first frame, all of it.
    /// </summary>
    public IReadOnlyList<SKRectI> Damage => raster.Drawn;

    /// <summary>How many pixels the last rastered frame moved from their old places instead of drawing them.</summary>
    public long MovedPixels => raster.MovedPixels;

    /// <summary>Draw commands of the last frame.</summary>
    public int CommandCount => previous.Count;

    /// <summary>Draws the frame if anything visible changed; true when pixels of the bitmap were drawn again.</summary>
    public bool Render(World world)
    {
        var width = Math.Max(1, world.ScreenWidth);
        var height = Math.Max(1, world.ScreenHeight);
        var resized = Bitmap is null || Bitmap.Width != width || Bitmap.Height != height;
        if (resized)
        {
            Bitmap?.Dispose();
            Bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            raster.Attach(Bitmap);
        }

        walker.Build(world, current);
        if (!resized && hasFrame && current.SameAs(previous))
        {
            raster.Skip();
            return false;
        }

        raster.Draw(current, resized || !hasFrame || FullRedraw ? null : previous);
        (previous, current) = (current, previous);
        hasFrame = true;
        RasterCount++;

        // A change wholly off the screen (a carousel turning under a popup) leaves every pixel as it was.
        return raster.Drawn.Count > 0;
    }

    /// <summary>
    /// At rest: lets go of what the drawing library keeps for coming frames (glyph images, smaller copies of
    /// pictures), made again when next drawn, and gives the freed native memory back to the system.
    /// </summary>
    public static void Trim()
    {
        SKGraphics.PurgeAllCaches();
        NativeHeap.Trim();
    }

    /// <summary>Writes the last frame as a PNG file; false when there is none or the file cannot be written.</summary>
    public bool SavePng(string path)
    {
        if (Bitmap is null)
        {
            return false;
        }

        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            using var data = Bitmap.Encode(SKEncodedImageFormat.Png, 100);
            using var file = File.Create(path);
            data.SaveTo(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Could not save the frame to '{path}': {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        raster.Dispose();
        Bitmap?.Dispose();
    }
}
