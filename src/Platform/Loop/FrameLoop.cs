namespace Platform;

/// <summary>
/// One turn of the frame loop that the desktop window and the headless host share: step the host, render, and
/// say whether the frame must be shown. A frame that changed nothing on screen is not shown again, unless the
/// window lost its picture (exposed, resized, moved to another display).
/// </summary>
public sealed class FrameLoop(Host host, FrameRenderer renderer)
{
    private bool mustPresent = true;

    public Host Host { get; } = host;

    public FrameRenderer Renderer { get; } = renderer;

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Frames that had to be shown.</summary>
    public long Presents { get; private set; }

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
        if (!FrameChanged && !mustPresent)
        {
            return false;
        }

        mustPresent = false;
        Presents++;
        return true;
    }
}
