/*
 * Checks that a behaviour updates once per Host.Step and that a destroyed object still gets the
 * update of the frame in which it goes.
 */
using Platform;

namespace Platform.Tests.Scene;

public sealed class FrameLoopSmokeTests
{
    private sealed class Counter : Behaviour
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void A_behaviour_runs_once_per_frame_until_destroyed_at_the_end_of_the_frame()
    {
        var host = new Host();
        var obj = new SceneObject("Counter");
        var counter = obj.AddComponent<Counter>();
        host.Step(1 / 60f);
        SceneObject.Destroy(obj);
        Assert.False(obj.IsDestroyed);
        host.Step(1 / 60f);
        Assert.True(obj.IsDestroyed);
        host.Step(1 / 60f);
        // One update before Destroy, one in the step that carries it out, none in the third.
        Assert.Equal(2, counter.Updates);
    }
}
