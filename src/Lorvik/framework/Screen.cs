using System.Numerics;
using Platform;

namespace Vantle;

/// <summary>
/// The reference layout size and how far the real screen's proportions differ from it, in layout units.
/// </summary>
public static class Screen
{
    public enum SplitscreenMode
    {
        Horizontal = 0,
        Vertical = 1,
    }

    /// <summary>The reference size in layout units.</summary>
    public static Vector2 defaultSize { get => FrameworkState.Current.defaultSize; set => FrameworkState.Current.defaultSize = value; }

    public static float minLetterboxRatio { get => FrameworkState.Current.minLetterboxRatio; set => FrameworkState.Current.minLetterboxRatio = value; }

    public static SplitscreenMode splitscreenMode { get => FrameworkState.Current.splitscreenMode; set => FrameworkState.Current.splitscreenMode = value; }

    /// <summary>The smaller side of <see cref="defaultSize"/> over the larger.</summary>
    public static float GetDefaultRatio() =>
        MathF.Min(defaultSize.X, defaultSize.Y) / MathF.Max(defaultSize.X, defaultSize.Y);

    /// <summary>The reference ratio over the screen's: 1 at the reference proportions, more on taller screens.</summary>
    public static float GetScreenRatioPercentOfDefaultRatio(bool letterbox)
    {
        var world = World.Current;
        float w = world.ScreenWidth;
        float h = world.ScreenHeight;
        var s = MathF.Min(w, h) / MathF.Max(w, h);
        var percent = GetDefaultRatio() / s;
        return letterbox ? MathF.Min(percent, GetDefaultRatio() / minLetterboxRatio) : percent;
    }

    /// <summary>How many layout units the screen is taller than the reference; negative when wider.</summary>
    public static float GetScreenRatioDifferenceInUnits(bool letterbox) =>
        -(1f - GetScreenRatioPercentOfDefaultRatio(letterbox)) * MathF.Max(defaultSize.X, defaultSize.Y);
}
