namespace Platform;

/// <summary>
/// Something a resumable task can yield to wait on; it is asked once per frame. A wait keeps no state of its
/// own, so one instance can be cached and yielded again, or by several tasks at once.
/// </summary>
public abstract class Wait
{
    /// <summary>True when the wait that began at the given clock readings is over.</summary>
    internal abstract bool IsOver(FrameClock clock, in WaitStart start);
}

/// <summary>The clock readings at the moment a task began waiting.</summary>
internal readonly record struct WaitStart(double Time, double RealTime);

/// <summary>Waits for scaled seconds: a time scale of 0 holds it.</summary>
public sealed class WaitForSeconds(float seconds) : Wait
{
    public float Seconds { get; } = seconds;

    internal override bool IsOver(FrameClock clock, in WaitStart start) => clock.Time - start.Time >= Seconds;
}

/// <summary>Waits for real seconds, whatever the time scale.</summary>
public sealed class WaitForRealSeconds(float seconds) : Wait
{
    public float Seconds { get; } = seconds;

    internal override bool IsOver(FrameClock clock, in WaitStart start) => clock.RealTime - start.RealTime >= Seconds;
}

/// <summary>Waits until the condition holds; it is tested once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    internal override bool IsOver(FrameClock clock, in WaitStart start) => condition();
}

/// <summary>Waits while the condition holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : Wait
{
    internal override bool IsOver(FrameClock clock, in WaitStart start) => !condition();
}
