using System.Numerics;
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
/// <remarks>
/// When nothing is drawn and nothing comes in, frames slow down in two steps: first to the clock's longest step,
/// then, after a longer still spell with no work in flight, to a few a second, each stepping the app by the whole
/// time since the last, so timers keep pace with the wall. At rest, input or work in flight that moves ends the
/// wait at once and the frames after it run at the full rate again.
/// </remarks>
/// <param name="quietAfterFrames">Frames with nothing drawn and no input before the rest.</param>
/// <param name="stillAfterFrames">Frames of rest before the still spell.</param>
internal sealed class WindowRest(FrameLoop loop, int quietAfterFrames = 30, int stillAfterFrames = 75)
{
    // A click by hand holds the button far longer than this; reading this often costs next to nothing.
    private static readonly TimeSpan ReadEvery = TimeSpan.FromMilliseconds(4);

    // The window library does not say when the window is exposed; an unchanged frame is shown again this often, and
    // when a still spell ends.
    private static readonly TimeSpan RepresentEvery = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan RepresentEveryWhenStill = TimeSpan.FromSeconds(10);

    private static readonly TimeSpan OneMillisecond = TimeSpan.FromMilliseconds(1);

    private static readonly TimeSpan MonitorEvery = TimeSpan.FromMilliseconds(500);

    // At rest frames come at the clock's longest step (0.04 s), so app time keeps pace with the wall.
    private const int RestFramesPerSecond = 25;
    private static readonly TimeSpan ReadEveryAtRest = TimeSpan.FromMilliseconds(16);

    // When still, a frame may step the app by its whole period and a little more for a late wake.
    private const int StillFramesPerSecond = 5;
    private const float StillStep = 1.25f / StillFramesPerSecond;

    private readonly FramePacer pacer = new();
    private int quietFrames;
    private LastInput frames;
    private LastInput readings;
    private bool pacedStill;
    private bool stepsLong;
    private TimeSpan lastPresent;
    private TimeSpan lastMonitorCheck;
    private int monitor = -1;
    private bool focused;
    private bool hidden;
    private FrameFit lastFit;

    public InputGatherer Input { get; } = new();

    /// <summary>The window is at rest: nothing was drawn and nothing came in for a while.</summary>
    public bool AtRest => quietFrames >= quietAfterFrames;

    /// <summary>At rest for longer, with no work in flight: frames come a few a second.</summary>
    public bool Still => quietFrames >= quietAfterFrames + stillAfterFrames && loop.Host.Work.Count == 0;

    /// <summary>Starts a frame; returns the seconds since the last one started.</summary>
    public float BeginFrame(int framesPerSecond)
    {
        var still = Still;
        var rate = still ? StillFramesPerSecond : AtRest ? RestFramesPerSecond : framesPerSecond;
        var frameTime = pacer.BeginFrame(Math.Min(framesPerSecond, rate));

        // The time just gone was paced still, so this frame's step covers it whole.
        stepsLong = pacedStill;
        pacedStill = still;
        return frameTime;
    }

    /// <summary>Runs the frame; after a still spell the clock takes the whole time since the last frame.</summary>
    public bool RunFrame(float frameTime, InputSnapshot input)
    {
        var clock = loop.Host.Clock;
        var cap = clock.MaximumDeltaTime;
        var raised = Math.Max(cap, StillStep);
        if (stepsLong)
        {
            clock.MaximumDeltaTime = raised;
        }

        try
        {
            return loop.RunFrame(frameTime, input);
        }
        finally
        {
            // Unless the app set a step of its own in the frame.
            if (stepsLong && clock.MaximumDeltaTime == raised)
            {
                clock.MaximumDeltaTime = cap;
            }
        }
    }

    /// <summary>Counts a frame towards the rest, or ends it when the frame drew or the devices reported anything.</summary>
    public void Ran(InputSnapshot input, bool drew)
    {
        var idle = !drew && !frames.Stirs(input);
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
            || pacer.Now - lastPresent >= (pacedStill ? RepresentEveryWhenStill : RepresentEvery))
        {
            loop.Invalidate();
        }

        (monitor, focused, hidden, lastFit) = (nowMonitor, nowFocused, nowHidden, fit);
    }

    /// <summary>
    /// Waits until the next frame is due, reading the devices on the way (<paramref name="read"/> gathers the
    /// window's events and reads them); reads them once at least. At rest, input or a change in the work in
    /// flight ends the wait at once.
    /// </summary>
    public void Wait(bool fixedStep, Func<InputSnapshot> read)
    {
        var work = loop.Host.Work;
        var inFlight = work.Count;
        do
        {
            // Sleeps come in whole milliseconds; the last part of one is not worth spinning for.
            var left = fixedStep ? TimeSpan.Zero : pacer.Remaining();
            if (left >= OneMillisecond)
            {
                var every = AtRest ? ReadEveryAtRest : ReadEvery;
                var slice = left < every ? TimeSpan.FromMilliseconds(Math.Floor(left.TotalMilliseconds)) : every;

                // Work in flight wakes the wait as it moves: a finished download is shown at once.
                if (AtRest && work.Count > 0)
                {
                    work.WaitForProgress(slice);
                }
                else
                {
                    Thread.Sleep(slice);
                }
            }

            var reading = read();
            Input.Add(reading);
            if (AtRest && (readings.Stirs(reading) || work.Count != inFlight || Input.PendingChanges > 0))
            {
                Wake();
                return;
            }
        }
        while (!fixedStep && pacer.Remaining() >= OneMillisecond);
    }

    // The rest ends; after a still spell the window is shown again, as it may have been covered meanwhile.
    private void Wake()
    {
        if (pacedStill)
        {
            loop.Invalidate();
        }

        quietFrames = 0;
    }

    // What the last input held, to tell a moved pointer from a still one. The frames' input and the readings are
    // told apart: while a script plays, the frames take its input rather than the devices'.
    private struct LastInput
    {
        private Vector2 mouse;
        private bool held;

        /// <summary>Whether the input holds anything the app would react to; remembers the pointer.</summary>
        public bool Stirs(InputSnapshot input)
        {
            var stirs = input.Keys.Count > 0 || input.TypedText.Length > 0 || input.Wheel != 0f || input.MouseHeld || held
                || input.Touches.Count > 0 || input.BackPressed || input.MousePosition != mouse;
            (mouse, held) = (input.MousePosition, input.MouseHeld);
            return stirs;
        }
    }
}
