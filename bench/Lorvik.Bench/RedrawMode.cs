using Platform;

namespace Lorvik.Bench;

/// <summary>How a frame benchmark's changed frames are drawn, so both stand in one run and their ratio can be read.</summary>
internal static class RedrawMode
{
    /// <summary>Each changed frame draws only what changed.</summary>
    public const string Part = "part";

    /// <summary>Each changed frame draws every pixel.</summary>
    public const string Whole = "whole";

    public static FrameRenderer Renderer(string mode) => new() { FullRedraw = mode == Whole };

    /// <summary>Drawn in part, some frames of a drag moved the list's finished pixels instead of drawing them.</summary>
    public static void RequireMoved(string mode, int moved, int frames, string scenario)
    {
        Console.WriteLine($"// {scenario}: {moved} of {frames} frames moved finished pixels");
        Scenario.Require(mode == Whole || moved > 0, $"{scenario}: no frame moved finished pixels");
    }
}
