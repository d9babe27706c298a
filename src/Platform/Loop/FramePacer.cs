using System.Diagnostics;

namespace Platform;

/// <summary>
/// Keeps frames on a steady beat: each frame is due one period after the last one was due, so a slow frame
/// does not push the ones after it; a frame later than a whole period starts the beat again from now.
/// </summary>
public sealed class FramePacer
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private TimeSpan due;
    private TimeSpan lastStart;
    private bool started;

    /// <summary>Time since the clock started.</summary>
    public TimeSpan Now => clock.Elapsed;

    /// <summary>Starts a frame at the given frame rate; returns the seconds since the last frame started.</summary>
    public float BeginFrame(int framesPerSecond)
    {
        var now = clock.Elapsed;
        var period = Period(framesPerSecond);
        var frameTime = started ? (float)(now - lastStart).TotalSeconds : 1f / Math.Max(1, framesPerSecond);
        lastStart = now;
        due = !started || now - due > period ? now + period : due + period;
        started = true;
        return frameTime;
    }

    /// <summary>How long until the next frame is due; zero when it is due already.</summary>
    public TimeSpan Remaining()
    {
        var left = due - clock.Elapsed;
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    private static TimeSpan Period(int framesPerSecond) => TimeSpan.FromSeconds(1.0 / Math.Clamp(framesPerSecond, 1, 1000));
}
