using Platform;

namespace Vantle;

/// <summary>
/// A normalised timer that runs from 0 to 1 (direction +1) or back to 0 (direction −1) over a length in
/// seconds and calls its owner back on every step; the owner draws from <see cref="GetNormalizedTime"/>.
/// </summary>
public partial class TimeAnimation : Behaviour
{
    /// <summary>Called when a new direction is set.</summary>
    public Action? SetDirectionCallback;

    /// <summary>Called after every change of the normalised time.</summary>
    public Action? AnimationUpdateCallback;

    /// <summary>Called when a run completes.</summary>
    public Action? AnimationCompleteCallback;

    public Type type = Type.Default;

    /// <summary>When set, only explicit <see cref="ManualUpdate"/> calls advance the timer.</summary>
    public bool bManualUpdate;

    /// <summary>Normalised units per second.</summary>
    public float normalizedVelocity = 1f;

    /// <summary>−1 or +1; a new timer stands closed at 0.</summary>
    public int direction = -1;

    public float normalizedTime;

    public bool bAnimating;

    public float lengthInSeconds;

    public bool bPaused;

    /// <summary>Steps by real time, so a pause of the time scale does not hold this timer.</summary>
    public bool bUnscaledTime;

    public TimeAnimation()
    {
        // Idle until a run starts: the per-frame step is off.
        Enabled = false;
    }

    public enum Type
    {
        /// <summary>Runs once and completes.</summary>
        Default = 0,

        /// <summary>Wraps around; never completes.</summary>
        Loop = 1,

        /// <summary>Bounces between the ends; never completes.</summary>
        PingPong = 2,
    }

    public virtual void Resume() => bPaused = false;

    public virtual void Pause() => bPaused = true;

    /// <summary>Ends the run at once, wherever the time stands.</summary>
    public virtual void Stop() => OnComplete();

    /// <summary>Stands still where it is for good, without a last step or a completion.</summary>
    public virtual void Halt()
    {
        bAnimating = false;
        bPaused = false;
        if (!bManualUpdate)
        {
            Enabled = false;
        }
    }

    public virtual void SetNormalizedVelocity(float value)
    {
        if (value > 0f)
        {
            normalizedVelocity = value;
            lengthInSeconds = 1f / value;
        }
        else
        {
            // The old speed stays, so a timer given a length of 0 still runs.
            lengthInSeconds = 0f;
        }
    }

    public virtual void SetLengthInSeconds(float seconds)
    {
        if (seconds > 0f)
        {
            SetNormalizedVelocity(1f / seconds);
            lengthInSeconds = seconds;
        }
        else
        {
            SetNormalizedVelocity(0f);
            lengthInSeconds = 0f;
        }
    }

    public void SetManualUpdate(bool value)
    {
        bManualUpdate = value;
        Enabled = !value && bAnimating;
    }

    /// <summary>Takes effect at the next step.</summary>
    public void SetType(Type value) => type = value;

    public int GetDirection() => direction;

    public bool IsAnimating() => bAnimating;

    public bool IsPaused() => bPaused;

    public float GetNormalizedTime() => normalizedTime;

    public float GetLengthInSeconds() => lengthInSeconds;

    public float GetTime() => normalizedTime * lengthInSeconds;

    public float GetNormalizedVelocity() => normalizedVelocity;

    /// <summary>
    /// Maps <paramref name="currentTime"/> into the slice that starts at <paramref name="timeSliceStart"/>, so
    /// one timer can drive several staggered stages: 0 before the slice, 1 after it.
    /// </summary>
    public static float GetNormalizedTimeInTimeSlice(float currentTime, float timeSliceStart, float timeSliceLength)
    {
        if (currentTime <= 0f)
        {
            return 0f;
        }

        if (timeSliceLength <= 0f)
        {
            return 1f;
        }

        var t = timeSliceStart > 0f ? currentTime - timeSliceStart : currentTime;
        if (t <= 0f)
        {
            return 0f;
        }

        return t >= timeSliceLength ? 1f : t / timeSliceLength;
    }

    protected override void Update() => ManualUpdate();

    protected override void OnDestroy()
    {
        SetDirectionCallback = null;
        AnimationUpdateCallback = null;
        AnimationCompleteCallback = null;
    }
}
