namespace Platform;

/// <summary>
/// What a run has going on off the frame loop: HTTP exchanges, decodes and scaling on workers, saves. A loop
/// that steps in fixed frame time (the tests, the desktop's --fixed-step) asks it before each frame, so a
/// frame runs at once when nothing is in flight and waits a little only while something is.
/// </summary>
public sealed class WorkInFlight
{
    /// <summary>
    /// How long a fixed-step frame waits at most for work in flight: a little more than the sixtieth of a second the
    /// frame stands for, so while something is in flight frame time never runs ahead of the clock on the wall and the
    /// app's time limits hold however busy the machine; a reply held back on purpose costs its limit and no more.
    /// </summary>
    public static readonly TimeSpan FrameBound = TimeSpan.FromMilliseconds(20);

    // A plain monitor: waiting needs Monitor.Wait, which a Lock does not offer.
    private readonly object gate = new();
    private int count;
    private long version;

    /// <summary>This run's work; none when no run is set (a worker outside any run tracks nothing).</summary>
    public static WorkInFlight? OfRun => Run.PartOrNone<WorkInFlight>();

    /// <summary>Pieces of work begun and not yet ended.</summary>
    public int Count
    {
        get
        {
            lock (gate)
            {
                return count;
            }
        }
    }

    /// <summary>A piece of work starts; every <see cref="Begin"/> is matched by one <see cref="End"/>.</summary>
    public void Begin() => Change(+1);

    /// <summary>A piece of work has ended, whatever its outcome.</summary>
    public void End() => Change(-1);

    /// <summary>A piece of work moved on (bytes arrived) without ending.</summary>
    public void Moved() => Change(0);

    /// <summary>
    /// Waits until something in flight moves or ends, at most <paramref name="bound"/>; answers at once when nothing
    /// is in flight. True when something moved or ended.
    /// </summary>
    public bool WaitForProgress(TimeSpan bound)
    {
        lock (gate)
        {
            if (count == 0)
            {
                return false;
            }

            var seen = version;
            var deadline = Environment.TickCount64 + (long)bound.TotalMilliseconds;
            while (count > 0 && version == seen)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0)
                {
                    return false;
                }

                Monitor.Wait(gate, (int)Math.Min(left, int.MaxValue));
            }

            return true;
        }
    }

    private void Change(int delta)
    {
        lock (gate)
        {
            count += delta;
            version++;
            Monitor.PulseAll(gate);
        }
    }
}
