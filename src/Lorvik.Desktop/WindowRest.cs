using Platform;
using Rl = Raylib_cs;

namespace Lorvik.Desktop;

/// <summary>
/// What the window does between frames: waits for the next frame time instead of spinning, reading the
/// devices every few milliseconds meanwhile, and notices when the window's picture may have been lost. The
/// window library keeps only the button state of its last reading: a press and release between two readings
/// of one frame are both kept this way, but a press and release that arrive in one batch of window events (a
/// click made by a program, some touchpad taps) still read as no change.
/// </summary>
internal sealed class WindowRest(FrameLoop loop)
{
    // A click by hand holds the button far longer than this; reading this often costs next to nothing.
    private static readonly TimeSpan ReadEvery = TimeSpan.FromMilliseconds(4);

    // The window library does not say when the window is exposed; an unchanged frame is shown again this often.
    private static readonly TimeSpan RepresentEvery = TimeSpan.FromSeconds(2);

    private static readonly TimeSpan OneMillisecond = TimeSpan.FromMilliseconds(1);

    private static readonly TimeSpan MonitorEvery = TimeSpan.FromMilliseconds(500);

    // At rest (nothing drawn and no input for half a second) frames come at the clock's longest step, so app time
    // keeps pace with the wall, and the devices are read less often; the first input or change ends the rest.
    private const int QuietAfterFrames = 30;
    private const int RestFramesPerSecond = 25;
    private static readonly TimeSpan ReadEveryAtRest = TimeSpan.FromMilliseconds(16);

    private int quietFrames;
    private System.Numerics.Vector2 lastMouse;

    private readonly FramePacer pacer = new();
    private TimeSpan lastPresent;
    private TimeSpan lastMonitorCheck;
    private int monitor = -1;
    private bool focused;
    private bool hidden;
    private FrameFit lastFit;

    public InputGatherer Input { get; } = new();

    /// <summary>The window is at rest: nothing was drawn and nothing came in for a while.</summary>
    public bool AtRest => quietFrames >= QuietAfterFrames;

    /// <summary>Starts a frame; returns the seconds since the last one started.</summary>
    public float BeginFrame(int framesPerSecond) => pacer.BeginFrame(AtRest ? Math.Min(framesPerSecond, RestFramesPerSecond) : framesPerSecond);

    /// <summary>Counts a frame towards the rest, or ends it when the frame drew or the devices reported anything.</summary>
    public void Ran(InputSnapshot input, bool drew)
    {
        var idle = !drew && input.Keys.Count == 0 && input.TypedText.Length == 0 && input.Wheel == 0f && !input.MouseHeld
            && input.Touches.Count == 0 && !input.BackPressed && input.MousePosition == lastMouse;
        lastMouse = input.MousePosition;
        quietFrames = idle ? quietFrames + 1 : 0;
    }

    /// <summary>Marks the frame shown, so the window is not shown again at rest before it needs to be.</summary>
    public void Presented() => lastPresent = pacer.Now;

    /// <summary>Asks for the next frame to be shown when the window may have lost its picture.</summary>
    public void Watch(FrameFit fit)
    {
        // Asking for the display costs a round trip to the window server, so it is asked now and then.
        var nowMonitor = monitor;
        if (monitor < 0 || pacer.Now - lastMonitorCheck >= MonitorEvery)
        {
            nowMonitor = Rl.Raylib.GetCurrentMonitor();
            lastMonitorCheck = pacer.Now;
        }

        var nowFocused = Rl.Raylib.IsWindowFocused();
        var nowHidden = Rl.Raylib.IsWindowMinimized() || Rl.Raylib.IsWindowHidden();
        if (fit != lastFit || nowMonitor != monitor || nowFocused != focused || nowHidden != hidden
            || pacer.Now - lastPresent >= RepresentEvery)
        {
            loop.Invalidate();
        }

        (monitor, focused, hidden, lastFit) = (nowMonitor, nowFocused, nowHidden, fit);
    }

    /// <summary>Waits until the next frame is due, reading the devices on the way; reads them once at least.</summary>
    public void Wait(bool fixedStep, Func<InputSnapshot> read)
    {
        do
        {
            // Sleeps come in whole milliseconds; the last part of one is not worth spinning for.
            var left = fixedStep ? TimeSpan.Zero : pacer.Remaining();
            if (left >= OneMillisecond)
            {
                var every = AtRest ? ReadEveryAtRest : ReadEvery;
                Thread.Sleep(left < every ? TimeSpan.FromMilliseconds(Math.Floor(left.TotalMilliseconds)) : every);
            }

            Rl.Raylib.PollInputEvents();
            Input.Add(read());
        }
        while (!fixedStep && pacer.Remaining() >= OneMillisecond);
    }
}
