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
}
