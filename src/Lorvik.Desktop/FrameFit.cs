using System.Numerics;

namespace Lorvik.Desktop;

/// <summary>
/// Where the frame sits in the window: as large as fits while keeping the layout's aspect, centred, with bars
/// on the sides or at the top and bottom. Positions are in window pixels from the top-left.
/// </summary>
internal readonly record struct FrameFit(int X, int Y, int Width, int Height)
{
    /// <summary>The frame for a window of that size; <paramref name="aspect"/> is width over height, none fills the window.</summary>
    public static FrameFit For(int windowWidth, int windowHeight, float? aspect)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        if (aspect is not { } a || a <= 0f)
        {
            return new FrameFit(0, 0, windowWidth, windowHeight);
        }

        var width = windowWidth;
        var height = (int)MathF.Round(windowWidth / a);
        if (height > windowHeight)
        {
            height = windowHeight;
            width = Math.Max(1, (int)MathF.Round(windowHeight * a));
        }

        height = Math.Max(1, height);
        return new FrameFit((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A window point as the frame's input wants it: frame pixels from the bottom-left.</summary>
    public Vector2 ToFrame(Vector2 windowPoint) => new(windowPoint.X - X, Height - (windowPoint.Y - Y));

    /// <summary>The point is over the frame, not over a bar.</summary>
    public bool Contains(Vector2 windowPoint) =>
        windowPoint.X >= X && windowPoint.X < X + Width && windowPoint.Y >= Y && windowPoint.Y < Y + Height;
}
