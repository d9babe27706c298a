using Platform;

namespace Lorvik.Bench;

/// <summary>The frames a benchmark measured and how many of them the renderer rastered (changed frames).</summary>
internal sealed class FrameTally(FrameRenderer renderer)
{
    private long rasteredBefore = renderer.RasterCount;

    public int Frames { get; private set; }

    public long Rastered => renderer.RasterCount - rasteredBefore;

    public void Count() => Frames++;

    /// <summary>Counts from here on: what came before was setting up.</summary>
    public void Restart()
    {
        Frames = 0;
        rasteredBefore = renderer.RasterCount;
    }

    /// <summary>
    /// At least <paramref name="share"/> of the frames (rounded down) were rastered. A dry run measures a frame
    /// or two, which may rightly be still, so a benchmark whose frames vary also checks a whole cycle of its
    /// scenario before measuring.
    /// </summary>
    public void RequireRastered(double share, string scenario)
    {
        Console.WriteLine($"// {scenario}: {Rastered} of {Frames} frames rastered");
        Scenario.Require(Frames > 0, scenario + ": no frame was measured");
        var needed = (long)Math.Floor(Frames * share);
        Scenario.Require(Rastered >= needed, $"{scenario}: {Rastered} of {Frames} frames rastered, {needed} needed");
    }
}
