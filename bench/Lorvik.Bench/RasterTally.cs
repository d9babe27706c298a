using Platform;

namespace Lorvik.Bench;

/// <summary>
/// Counts the measured frames that were really rastered, and how many of them in part, so a figure is only
/// taken for frames that drew; reports them at the end and fails the run when none drew.
/// </summary>
internal sealed class RasterTally
{
    /// <summary>Each changed frame draws only what changed.</summary>
    public const string Part = "part";

    /// <summary>Each changed frame draws every pixel, for the ratio.</summary>
    public const string Whole = "whole";

    private long rastered;
    private long inPart;
    private long pixels;
    private long screens;

    public long Frames { get; private set; }

    public static (int Width, int Height) ParseSize(string size)
    {
        var parts = size.Split('x');
        return (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    public bool Count(FrameRenderer renderer, bool drawn)
    {
        Frames++;
        if (drawn)
        {
            rastered++;
            var bitmap = renderer.Bitmap!;
            var area = renderer.Damage.Sum(r => (long)r.Width * r.Height);
            pixels += area;
            screens += (long)bitmap.Width * bitmap.Height;
            if (area < (long)bitmap.Width * bitmap.Height)
            {
                inPart++;
            }
        }

        return drawn;
    }

    public void Report(string what, bool mustDraw = true)
    {
        if (Frames == 0)
        {
            return;
        }

        var share = screens == 0 ? 0 : pixels * 100.0 / screens;
        Console.WriteLine($"// {what}: {rastered} of {Frames} rastered, {inPart} of them in part, {share:F1} % of the screen drawn on average");
        if (mustDraw && rastered == 0)
        {
            throw new InvalidOperationException($"No {what} were rastered: the figure measured nothing.");
        }
    }
}
