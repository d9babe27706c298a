namespace Platform;

/// <summary>
/// One turn of the frame loop that the desktop window and the headless host share: step the host, render, and
/// say whether the frame must be shown. A frame that changed nothing on screen is not shown again, unless the
/// window lost its picture (exposed, resized, moved to another display). Once 120 frames in a row have changed
/// nothing after a busy spell, the memory that spell left behind is given back to the system.
/// </summary>
public sealed class FrameLoop(Host host, FrameRenderer renderer)
{
    // Two seconds at 60 frames a second, more at the window's rest pace: an app at rest, not one between two steps of
    // an animation.
    private const int RestFrames = 120;

    private bool mustPresent = true;
    private int unchangedFrames;
    private bool busySinceTrim = true;

    public Host Host { get; } = host;

    public FrameRenderer Renderer { get; } = renderer;

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Frames that had to be shown.</summary>
    public long Presents { get; private set; }

    /// <summary>Times the memory of a busy spell was given back at rest.</summary>
    public int Trims { get; private set; }

    /// <summary>The last frame's bitmap was drawn again (a window must upload it before showing it).</summary>
    public bool FrameChanged { get; private set; }

    /// <summary>Shows the next frame even if it is unchanged, as the window's picture was lost.</summary>
    public void Invalidate() => mustPresent = true;

    /// <summary>Steps and renders one frame; true when it must be shown.</summary>
    public bool RunFrame(float frameTime, InputSnapshot input)
    {
        Host.Step(frameTime, input);
        FrameChanged = Renderer.Render(Host.World);
        Frames++;
        TrimAtRest();
        if (!FrameChanged && !mustPresent)
        {
            return false;
        }

        mustPresent = false;
        Presents++;
        return true;
    }

    // A start or a spell of study leaves the heap grown with garbage long collected; at rest, one compacting
    // collection that also returns the emptied memory, and the drawing's caches let go, bring the resident size
    // back to what the app holds.
    private void TrimAtRest()
    {
        if (FrameChanged)
        {
            unchangedFrames = 0;
            busySinceTrim = true;
            return;
        }

        if (++unchangedFrames == RestFrames && busySinceTrim)
        {
            busySinceTrim = false;
            Trims++;
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            FrameRenderer.Trim();
        }
    }
}
