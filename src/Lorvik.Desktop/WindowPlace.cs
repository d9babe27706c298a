namespace Lorvik.Desktop;

/// <summary>A rectangle of the desktop in screen coordinates: a window's place or a display's area.</summary>
internal readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    /// <summary>The area the two share; 0 when they do not meet.</summary>
    public long Overlap(ScreenRect other)
    {
        var w = Math.Min(Right, other.Right) - Math.Max(X, other.X);
        var h = Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? (long)w * h : 0;
    }
}

/// <summary>Where the window stood and how large it was when it last closed, and where it may open now.</summary>
internal static class WindowPlace
{
    // A window counts as reachable when this much of its top strip (where the title bar is) is on a display.
    private const int GripWidth = 80;
    private const int GripHeight = 24;

    /// <summary>
    /// The remembered place when a learner can still reach it; otherwise the remembered size, shrunk to fit,
    /// centred on the display it overlaps most or on the first display (a display unplugged since, a smaller
    /// desktop). With no display known the place is kept.
    /// </summary>
    public static ScreenRect OnScreen(ScreenRect remembered, IReadOnlyList<ScreenRect> displays)
    {
        if (displays.Count == 0)
        {
            return remembered;
        }

        var grip = new ScreenRect(remembered.X, remembered.Y, Math.Min(GripWidth, remembered.Width), Math.Min(GripHeight, remembered.Height));
        var target = displays[0];
        long best = 0;
        foreach (var display in displays)
        {
            if (display.Overlap(grip) >= (long)grip.Width * grip.Height / 2 && display.Overlap(remembered) > 0)
            {
                return remembered;
            }

            var overlap = display.Overlap(remembered);
            if (overlap > best)
            {
                (best, target) = (overlap, display);
            }
        }

        var width = Math.Clamp(remembered.Width, 1, Math.Max(1, target.Width));
        var height = Math.Clamp(remembered.Height, 1, Math.Max(1, target.Height));
        return new ScreenRect(target.X + ((target.Width - width) / 2), target.Y + ((target.Height - height) / 2), width, height);
    }
}
