/*
 * Tests TimeAnimation, a timer that moves a normalized time between 0 and 1 by its velocity times
 * the frame time. A list records the callbacks in the order they arrive, each update with the time
 * it saw, and tests clear it to look at one phase. The Host supplies the frames and the clock.
 * Together the tests cover single runs, looping and bouncing, control by hand, and lengths or
 * velocities at the extremes.
 */
using Platform;
using Vantle;

namespace Lorvik.Tests.Framework;

public sealed class TimeAnimationTests
{
    private readonly Host host = new();
    private readonly TimeAnimation timer;
    private readonly List<string> calls = [];

    public TimeAnimationTests()
    {
        timer = new SceneObject("Timer").AddComponent<TimeAnimation>();
        timer.SetDirectionCallback = () => calls.Add("direction");
        // Reads the time inside the callback, so the log proves what a listener sees at that
        // moment and not just the final value.
        timer.AnimationUpdateCallback = () => calls.Add($"update {timer.GetNormalizedTime():0.###}");
        timer.AnimationCompleteCallback = () => calls.Add("complete");
    }

    [Fact]
    public void A_run_advances_by_velocity_times_frame_time_and_completes_clamped_to_one()
    {
        timer.SetLengthInSeconds(0.4f);
        timer.SetDirection(1, false);
        // Starting a run reports the current time at once, before a frame has passed.
        Assert.Equal(["direction", "update 0"], calls);
        calls.Clear();

        host.Step(0.1f);
        // A length of 0.4 s gives a velocity of 1 / 0.4 = 2.5, so 0.1 s moves the time by 0.25.
        Assert.Equal(0.25f, timer.GetNormalizedTime(), 5);
        host.Step(0.1f);
        host.Step(0.1f);
        calls.Clear();

        // 0.75 + 2.5 × 0.15 passes 1: the last update shows exactly 1, once, before the completion.
        host.Step(0.15f);
        Assert.Equal(["update 1", "complete"], calls);
        Assert.Equal(1f, timer.GetNormalizedTime());
        Assert.False(timer.IsAnimating());
        Assert.False(timer.Enabled);

        calls.Clear();
        host.Step(0.1f);
        // The time already stands at the end for this direction, so the call does nothing and no
        // callback fires.
        timer.SetDirection(1, false);
        Assert.Empty(calls);
        Assert.Equal(1f, timer.GetNormalizedTime());
    }

    [Fact]
    public void An_instant_direction_jumps_to_the_end_and_calls_direction_update_complete()
    {
        // Puts the time at 1 first, so that the jump back to 0 has a distance to cover.
        timer.SetDirection(1, true);
        calls.Clear();

        timer.SetDirection(-1, true);

        Assert.Equal(["direction", "update 0", "complete"], calls);
        Assert.Equal(0f, timer.GetNormalizedTime());
        Assert.False(timer.Enabled);
    }

    [Fact]
    public void Reversing_a_run_goes_back_from_where_it_stands()
    {
        timer.SetDirection(1, false);
        host.Step(0.3f);
        Assert.Equal(0.3f, timer.GetNormalizedTime(), 5);

        timer.SetDirection(-1, false);
        // At one unit per second, 0.3 - 0.2 leaves 0.1; the next 0.2 would pass 0, so it clamps
        // there and completes.
        host.Step(0.2f);
        Assert.Equal(0.1f, timer.GetNormalizedTime(), 5);
        calls.Clear();
        host.Step(0.2f);

        Assert.Equal(["update 0", "complete"], calls);
        Assert.Equal(-1, timer.GetDirection());
    }

    /// <summary>
    /// 0.95 + 0.1 = 1.05 passes the end by 0.05: Loop carries on at 0.05, while PingPong turns
    /// round and stands at 1 - 0.05 = 0.95. The backward rows mirror this at 0.
    /// </summary>
    [Theory]
    [InlineData(TimeAnimation.Type.Loop, 0.95f, 1, 0.05f, 1)]
    [InlineData(TimeAnimation.Type.PingPong, 0.95f, 1, 0.95f, -1)]
    [InlineData(TimeAnimation.Type.Loop, 0.05f, -1, 0.95f, -1)]
    [InlineData(TimeAnimation.Type.PingPong, 0.05f, -1, 0.05f, 1)]
    public void Loop_wraps_and_PingPong_bounces_without_completing(TimeAnimation.Type type, float start, int direction, float expectedTime, int expectedDirection)
    {
        timer.SetType(type);
        // Jumping the opposite way first makes the later SetDirection a real change of direction;
        // the start time is set by hand between the two.
        timer.SetDirection(-direction, true);
        timer.normalizedTime = start;
        timer.SetDirection(direction, false);
        calls.Clear();

        host.Step(0.1f);

        Assert.Equal(expectedTime, timer.GetNormalizedTime(), 4);
        Assert.Equal(expectedDirection, timer.GetDirection());
        Assert.True(timer.IsAnimating());
        Assert.DoesNotContain("complete", calls);
    }

    /// <summary>
    /// 0.28 s at a length of 0.1 s covers 2.8 lengths. Forward from 0.5 the time meets 1, 0 and 1
    /// again, then comes back 0.3 to 0.7. Three bounces leave the direction reversed.
    /// </summary>
    [Theory]
    [InlineData(1, 0.7f, -1)]
    [InlineData(-1, 0.3f, 1)]
    public void A_PingPong_step_of_several_turns_bounces_as_often_as_it_passes_an_end(int direction, float expectedTime, int expectedDirection)
    {
        // Stepping back by more than two turns once left the time stuck at 1, still going back.
        timer.SetType(TimeAnimation.Type.PingPong);
        timer.SetLengthInSeconds(0.1f);
        timer.SetDirection(-direction, true);
        timer.normalizedTime = 0.5f;
        timer.SetDirection(direction, false);

        host.Step(0.28f);

        Assert.Equal(expectedTime, timer.GetNormalizedTime(), 4);
        Assert.Equal(expectedDirection, timer.GetDirection());
    }

    [Theory]
    [InlineData(TimeAnimation.Type.Loop)]
    [InlineData(TimeAnimation.Type.PingPong)]
    public void A_vanishingly_short_looping_timer_steps_without_hanging(TimeAnimation.Type type)
    {
        // A velocity of millions of turns per frame once spun the wrap forever.
        timer.SetType(type);
        // The velocity becomes about 1e9, or some 40 million lengths in one 0.04 s step. The
        // infinite velocity set afterwards has no finite remainder at all, and the time must still
        // stay within 0 and 1.
        timer.SetLengthInSeconds(1e-9f);
        timer.SetDirection(1, false);

        host.Step(0.04f);
        timer.SetNormalizedVelocity(float.PositiveInfinity);
        host.Step(0.04f);

        Assert.InRange(timer.GetNormalizedTime(), 0f, 1f);
        Assert.True(timer.IsAnimating());
    }

    [Fact]
    public void A_length_of_zero_or_less_keeps_the_old_speed()
    {
        timer.SetLengthInSeconds(0.5f);
        timer.SetLengthInSeconds(-3f);
        // A negative length is stored as 0, but the velocity of 1 / 0.5 = 2 stays in force, so
        // length and velocity no longer match.
        Assert.Equal(0f, timer.GetLengthInSeconds());
        Assert.Equal(2f, timer.GetNormalizedVelocity());

        timer.SetDirection(1, false);
        host.Step(0.1f);
        Assert.Equal(0.2f, timer.GetNormalizedTime(), 5);
    }

    [Fact]
    public void Frozen_time_paused_and_manual_timers_do_not_move_by_themselves()
    {
        timer.SetDirection(1, false);
        host.Clock.TimeScale = 0f;
        host.Step(0.1f);
        Assert.Equal(0f, timer.GetNormalizedTime());

        host.Clock.TimeScale = 1f;
        timer.Pause();
        host.Step(0.1f);
        Assert.Equal(0f, timer.GetNormalizedTime());
        timer.Resume();

        timer.SetManualUpdate(true);
        // Manual mode disables the component, so host frames pass it by until ManualUpdate is
        // called.
        Assert.False(timer.Enabled);
        host.Step(0.1f);
        Assert.Equal(0f, timer.GetNormalizedTime());
        // Moves by the current frame's 0.1 s, so one call per frame keeps the normal pace.
        timer.ManualUpdate();
        Assert.Equal(0.1f, timer.GetNormalizedTime(), 5);

        timer.SetManualUpdate(false);
        Assert.True(timer.Enabled);
    }

    [Fact]
    public void Stop_completes_where_the_time_stands()
    {
        timer.SetType(TimeAnimation.Type.Loop);
        timer.SetDirection(1, false);
        host.Step(0.25f);
        calls.Clear();

        timer.Stop();

        // Stop reports the time where it stands, without a jump to an end, and gives a looping
        // timer the completion it otherwise lacks.
        Assert.Equal(["update 0.25", "complete"], calls);
        Assert.False(timer.IsAnimating());
    }

    [Fact]
    public void Destroying_the_object_clears_the_callbacks()
    {
        SceneObject.Destroy(timer.Owner);
        host.Step(0.1f);

        Assert.Null(timer.SetDirectionCallback);
        Assert.Null(timer.AnimationUpdateCallback);
        Assert.Null(timer.AnimationCompleteCallback);
    }

    /// <summary>
    /// Inside the slice the result is (time - start) / length: (0.8 - 0.6) / 0.4 = 0.5. A length of
    /// 0 counts as finished, a time before the start gives 0, and a negative start counts as 0, so
    /// the last row is 0.3 / 0.6.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0f, 1f)]
    [InlineData(0f, 0.2f, 0.5f, 0f)]
    [InlineData(0.6f, 0.6f, 0.4f, 0f)]
    [InlineData(0.8f, 0.6f, 0.4f, 0.5f)]
    [InlineData(1f, 0.6f, 0.4f, 1f)]
    [InlineData(0.3f, -0.5f, 0.6f, 0.5f)]
    public void Time_slices_map_a_stage_onto_zero_to_one(float time, float start, float length, float expected)
    {
        Assert.Equal(expected, TimeAnimation.GetNormalizedTimeInTimeSlice(time, start, length), 5);
    }
}
