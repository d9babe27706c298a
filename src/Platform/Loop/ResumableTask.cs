using System.Collections;

namespace Platform;

/// <summary>
/// An iterator stepped once per frame. Yield null to wait one frame, a <see cref="Wait"/>,
/// another <see cref="ResumableTask"/> or an <see cref="IEnumerator"/> to wait for it to finish.
/// </summary>
public sealed class ResumableTask
{
    private readonly Stack<IEnumerator> stack = new();
    private Wait? wait;
    private WaitStart waitStart;
    private ResumableTask? waitingOn;

    internal ResumableTask(Behaviour owner, IEnumerator routine, long startFrame)
    {
        Owner = owner;
        StartFrame = startFrame;
        stack.Push(routine);
    }

    /// <summary>The frame the task started in; its first wait ends no sooner than the next frame.</summary>
    internal long StartFrame { get; }

    public Behaviour Owner { get; }

    public bool IsDone { get; private set; }

    public void Stop() => Finish();

    /// <summary>The first step runs inside the call that starts the task.</summary>
    internal void StepFirst() => Advance();

    /// <summary>One frame's step; called by the loop after the per-frame work.</summary>
    internal void Step(FrameClock clock)
    {
        if (IsDone)
        {
            return;
        }

        if (!Owner.Exists || !Owner.Owner.ActiveInHierarchy)
        {
            Finish();
            return;
        }

        if (waitingOn is not null)
        {
            if (!waitingOn.IsDone)
            {
                return;
            }

            waitingOn = null;
        }

        if (wait is not null)
        {
            bool over;
            try
            {
                over = wait.IsOver(clock, waitStart);
            }
            catch (Exception e)
            {
                Log.Exception($"A task on '{Owner.Owner.Name}' failed while waiting", e);
                Finish();
                return;
            }

            if (!over)
            {
                return;
            }

            wait = null;
        }

        Advance();
    }

    private void Advance()
    {
        while (!IsDone && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception($"A task on '{Owner.Owner.Name}' failed", e);
                Finish();
                return;
            }

            if (IsDone)
            {
                return;
            }

            if (!moved)
            {
                stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    return;
                case Wait w:
                    var clock = Owner.Owner.World.Clock;
                    wait = w;
                    waitStart = new WaitStart(clock.Time, clock.RealTime);
                    return;
                case ResumableTask t:
                    if (!t.IsDone)
                    {
                        waitingOn = t;
                        return;
                    }

                    continue;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    // Any other value waits one frame.
                    return;
            }
        }

        if (stack.Count == 0)
        {
            Finish();
        }
    }

    private void Finish()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;

        // A stopped iterator still runs its finally blocks, so a task that owns a request releases it.
        while (stack.Count > 0)
        {
            if (stack.Pop() is IDisposable disposable)
            {
                try
                {
                    disposable.Dispose();
                }
                catch (Exception e)
                {
                    Log.Exception($"A task on '{Owner.Owner.Name}' failed while stopping", e);
                }
            }
        }

        wait = null;
        waitingOn = null;
        Owner.Tasks.Remove(this);
    }
}
