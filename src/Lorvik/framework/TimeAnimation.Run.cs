namespace Vantle;

public partial class TimeAnimation
{
    /// <summary>
    /// Plays towards 1 (value above 0) or towards 0. Setting the running direction again does nothing; with
    /// <paramref name="bInstant"/> the timer jumps to the end and completes at once.
    /// </summary>
    public virtual void SetDirection(int value, bool bInstant)
    {
        var d = value <= 0 ? -1 : 1;
        if (d == direction && !bInstant)
        {
            return;
        }

        bAnimating = !bInstant;
        direction = d;
        bPaused = false;
        if (bInstant)
        {
            normalizedTime = value <= 0 ? 0f : 1f;
        }
        else if (!bManualUpdate)
        {
            Enabled = true;
        }

        SetDirectionCallback?.Invoke();
        if (!bAnimating)
        {
            OnComplete();
        }
        else
        {
            AnimationUpdateCallback?.Invoke();
        }
    }

    /// <summary>One step by the scaled frame time (real time when unscaled); a paused or idle timer stands still.</summary>
    public virtual void ManualUpdate()
    {
        if (!bAnimating || bPaused)
        {
            return;
        }

        var clock = Owner.World.Clock;
        var dt = bUnscaledTime ? clock.CappedDeltaTime : clock.DeltaTime;
        var t = normalizedTime + (normalizedVelocity * (dt * direction));
        var complete = false;
        switch (type)
        {
            case Type.Loop:
                t = Wrap(t);
                break;
            case Type.PingPong:
                t = Bounce(t);
                break;
            default:
                complete = (direction < 0 && t <= 0f) || (direction > 0 && t >= 1f);
                break;
        }

        normalizedTime = float.IsNaN(t) ? normalizedTime : Math.Clamp(t, 0f, 1f);
        if (complete)
        {
            OnComplete();
        }
        else
        {
            AnimationUpdateCallback?.Invoke();
        }
    }

    public virtual void OnComplete()
    {
        bPaused = false;
        bAnimating = false;
        if (!bManualUpdate)
        {
            Enabled = false;
        }

        // One last render at the end value, then the completion.
        AnimationUpdateCallback?.Invoke();
        AnimationCompleteCallback?.Invoke();
    }

    private float Wrap(float t)
    {
        // A very short length steps many periods at once; whole turns are dropped first, or the
        // one-turn-at-a-time wrap below would never end.
        if (!float.IsFinite(t))
        {
            return direction > 0 ? 1f : 0f;
        }

        if (MathF.Abs(t) > 2f)
        {
            // Going forward a whole number of turns lands on 1, as turn-by-turn wrapping would.
            t -= MathF.Floor(t);
            t = t == 0f && direction > 0 ? 1f : t;
        }

        while ((direction < 0 && t < 0f) || (direction > 0 && t > 1f))
        {
            t -= direction;
        }

        return t;
    }

    private float Bounce(float t)
    {
        // Two bounces bring the time back where it was with the same direction: drop them in one go,
        // into [0, 2) going forward and (−2, 0] going back, where the bounces below still apply.
        if (!float.IsFinite(t))
        {
            t = direction > 0 ? 1f : 0f;
        }
        else if (MathF.Abs(t) > 2f)
        {
            t -= 2f * (direction > 0 ? MathF.Floor(t * 0.5f) : MathF.Ceiling(t * 0.5f));
        }

        while ((direction < 0 && t <= 0f) || (direction > 0 && t >= 1f))
        {
            direction = -direction;
            t = t < 0.5f ? -t : 1f - (t - 1f);
        }

        return t;
    }
}
