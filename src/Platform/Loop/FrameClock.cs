namespace Platform;

/// <summary>The frame clock: real and scaled frame times, the longest frame step and the time scale.</summary>
public sealed class FrameClock
{
    /// <summary>Seconds since the previous frame, neither capped nor scaled.</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>The longest frame step in seconds; frame times above it are capped.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Global time scale: 1 for normal time, 0 to freeze scaled time.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>The capped frame time times the time scale.</summary>
    public float DeltaTime => CappedDeltaTime * TimeScale;

    /// <summary>The capped frame time, never scaled.</summary>
    public float CappedDeltaTime => MathF.Min(RealDeltaTime, MaximumDeltaTime);

    /// <summary>Sum of scaled frame times since the start.</summary>
    public double Time { get; private set; }

    /// <summary>Sum of real frame times since the start.</summary>
    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>Frames per second the host aims for; the desktop window honours it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void Advance(float realFrameTime)
    {
        RealDeltaTime = float.IsFinite(realFrameTime) && realFrameTime > 0 ? realFrameTime : 0f;
        Time += DeltaTime;
        RealTime += RealDeltaTime;
        FrameCount++;
    }
}
