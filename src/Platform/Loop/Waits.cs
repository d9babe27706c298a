namespace Platform;

/// <summary>Something a resumable task can yield to wait on; it is asked once per frame.</summary>
public abstract class Wait
{
    /// <summary>Called once per frame while the task waits; true when the wait is over.</summary>
    internal abstract bool IsOver(FrameClock clock);
}

/// <summary>Waits for scaled seconds: a time scale of 0 holds it.</summary>
public sealed class WaitForSeconds(float seconds) : Wait
{
    private float elapsed;

    public float Seconds { get; } = seconds;

    internal override bool IsOver(FrameClock clock)
    {
        elapsed += clock.DeltaTime;
        return elapsed >= Seconds;
    }
}

/// <summary>Waits for real seconds, whatever the time scale.</summary>
public sealed class WaitForRealSeconds(float seconds) : Wait
{
    private float elapsed;

    public float Seconds { get; } = seconds;

    internal override bool IsOver(FrameClock clock)
    {
        elapsed += clock.RealDeltaTime;
        return elapsed >= Seconds;
    }
}

/// <summary>Waits until the condition holds; it is tested once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    internal override bool IsOver(FrameClock clock) => condition();
}

/// <summary>Waits while the condition holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : Wait
{
    internal override bool IsOver(FrameClock clock) => !condition();
}
