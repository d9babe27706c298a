/*
 * Checks how tasks started by a behaviour run, wait and end. Scene gives each test a host and a
 * Runner that has had its first frame, and the iterators below serve as tasks that leave marks in
 * a list. StartTask runs a task up to its first wait at once; after that each Host.Step moves it
 * on between Update and LateUpdate. The tests count steps of a tenth of a second and compare the
 * marks, or read IsDone and the task lists.
 */
using System.Collections;
using Platform;

namespace Platform.Tests.Scene;

public sealed class TaskTests
{
    private const float Frame = 0.1f;

    private sealed class Runner : Behaviour
    {
        public readonly List<string> Trace = [];

        protected internal override void Update() => Trace.Add("update");

        protected internal override void LateUpdate() => Trace.Add("late");
    }

    private static (Host Host, Runner Runner) Scene()
    {
        var host = new Host();
        var runner = new SceneObject("Runner").AddComponent<Runner>();
        // Runs the first frame and drops its marks, so tests start with an empty trace.
        host.Step(Frame);
        runner.Trace.Clear();
        return (host, runner);
    }

    /// <summary>
    /// Writes task:0 before the first wait and task:n once the nth wait is over, so two waits leave
    /// three marks when done.
    /// </summary>
    private static IEnumerator Marks(List<string> trace, params object?[] waits)
    {
        trace.Add("task:0");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            trace.Add($"task:{i + 1}");
        }
    }

    [Fact]
    public void Scaled_waits_hold_while_time_is_frozen_and_real_waits_do_not()
    {
        var (host, runner) = Scene();
        var scaled = new List<string>();
        var real = new List<string>();
        // A wait of 0.25 needs three steps of 0.1, as two reach only 0.2.
        runner.StartTask(Marks(scaled, new WaitForSeconds(0.25f)));
        runner.StartTask(Marks(real, new WaitForRealSeconds(0.25f)));
        host.Clock.TimeScale = 0;

        for (var i = 0; i < 5; i++)
        {
            host.Step(Frame);
        }

        Assert.Equal(["task:0"], scaled);
        Assert.Equal(["task:0", "task:1"], real);

        // The five frozen steps counted nothing towards the scaled wait, so it still needs its
        // full three steps.
        host.Clock.TimeScale = 1;
        host.Step(Frame);
        host.Step(Frame);
        Assert.Equal(["task:0"], scaled);
        host.Step(Frame);
        Assert.Equal(["task:0", "task:1"], scaled);
    }

    [Fact]
    public void A_cached_wait_yielded_twice_waits_the_full_time_each_time()
    {
        // The wait used to keep its elapsed time, so the second yield of the same instance passed at once.
        var (host, runner) = Scene();
        var trace = new List<string>();
        var second = new WaitForSeconds(0.15f);
        runner.StartTask(Marks(trace, second, second));

        var frames = 0;
        // Three marks mean both waits are over; the limit of 20 keeps a stuck wait from looping
        // forever.
        while (trace.Count < 3 && frames < 20)
        {
            host.Step(Frame);
            frames++;
        }

        // Each 0.15 wait takes two steps of 0.1, so two waits take four.
        Assert.Equal(4, frames);
    }

    [Fact]
    public void Tasks_step_after_per_frame_work_and_before_late_work_waiting_a_frame_a_condition_and_a_nested_task()
    {
        var (host, runner) = Scene();
        var gate = false;
        runner.StartTask(Marks(runner.Trace, null, new WaitUntil(() => gate), Nested(runner.Trace)));
        Assert.Equal(["task:0"], runner.Trace);

        host.Step(Frame);
        Assert.Equal(["task:0", "update", "task:1", "late"], runner.Trace);

        runner.Trace.Clear();
        host.Step(Frame);
        gate = true;
        host.Step(Frame);
        // The first step finds the gate closed. In the second the condition holds, and the nested
        // task starts at once, in the same step.
        Assert.Equal(["update", "late", "update", "task:2", "nested:0", "late"], runner.Trace);

        runner.Trace.Clear();
        host.Step(Frame);
        // The outer task goes on in the step in which the nested one ends, without losing a frame.
        Assert.Equal(["update", "nested:1", "task:3", "late"], runner.Trace);
        Assert.Empty(runner.Tasks);
        Assert.Empty(host.World.Tasks);
    }

    private static IEnumerator Nested(List<string> trace)
    {
        trace.Add("nested:0");
        yield return null;
        trace.Add("nested:1");
    }

    [Fact]
    public void A_task_ends_when_stopped_or_when_its_object_is_deactivated_or_destroyed()
    {
        var (host, runner) = Scene();
        var stopped = runner.StartTask(Forever());
        var deactivated = runner.StartTask(Forever());
        var other = new SceneObject("Other").AddComponent<Runner>();
        var destroyed = other.StartTask(Forever());

        runner.StopTask(stopped);
        host.Step(Frame);
        Assert.True(stopped.IsDone);
        Assert.False(deactivated.IsDone);

        runner.Owner.SetActive(false);
        SceneObject.Destroy(other.Owner);
        host.Step(Frame);
        // Activating the object again must not revive the task that deactivation ended.
        runner.Owner.SetActive(true);
        host.Step(Frame);

        Assert.True(deactivated.IsDone);
        Assert.True(destroyed.IsDone);
        Assert.Empty(host.World.Tasks);
    }

    /// <summary>
    /// Never finishes by itself, so IsDone can only come from being ended.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    [Fact]
    public void A_task_that_ends_early_still_runs_its_finally_blocks_so_it_can_release_what_it_holds()
    {
        // A stopped download task used to keep its request open because its iterator was never disposed.
        var (host, runner) = Scene();
        var released = new List<string>();
        var stopped = runner.StartTask(Holding("stopped", released));
        var other = new SceneObject("Other").AddComponent<Runner>();
        // Wrapped in an outer task, so destruction has to release the nested iterator too, not
        // just the one that was started.
        other.StartTask(Outer(Holding("destroyed", released)));

        runner.StopTask(stopped);
        SceneObject.Destroy(other.Owner);
        host.Step(Frame);
        host.Step(Frame);

        Assert.Equal(["stopped", "destroyed"], released);
    }

    /// <summary>
    /// The finally block runs on disposal only if the iterator has already entered the try, which
    /// StartTask ensures by running it to the first yield.
    /// </summary>
    private static IEnumerator Holding(string name, List<string> released)
    {
        try
        {
            while (true)
            {
                yield return null;
            }
        }
        finally
        {
            released.Add(name);
        }
    }

    private static IEnumerator Outer(IEnumerator inner)
    {
        yield return inner;
    }

    [Fact]
    public void A_throwing_task_is_ended_and_logged_and_the_frame_goes_on()
    {
        var (host, runner) = Scene();
        Log.ClearRecent();
        var failing = runner.StartTask(Throws());
        // Started after the failing task, so its marks show that later tasks still get their turn
        // in the frame of the throw.
        var healthy = runner.StartTask(Marks(runner.Trace, null, null));

        host.Step(Frame);

        Assert.True(failing.IsDone);
        Assert.Contains(Log.RecentLines(), l => l.Contains("broken task", StringComparison.Ordinal));
        Assert.Equal(["task:0", "update", "task:1", "late"], runner.Trace);
        host.Step(Frame);
        Assert.True(healthy.IsDone);
    }

    private static IEnumerator Throws()
    {
        // Waits a frame first, so the exception comes out of Host.Step and not out of StartTask.
        yield return null;
        throw new InvalidOperationException("broken task");
    }
}
