/*
 * Checks that PreScriptExecution does its work ahead of other objects' Update, and that it does so
 * without pointer input. Both tests turn off the driver's own framework setup and create the
 * singletons they need by hand, which lets them leave Input out or make it later than the scene
 * objects.
 */
using Lorvik.Tests.Support;
using Platform;
using Vantle;

namespace Lorvik.Tests.Framework;

public sealed class PreScriptExecutionTests
{
    [Fact]
    public void Without_pointer_input_the_early_hook_still_steps_the_clock_and_raises_EarlyUpdate()
    {
        var driver = new SceneDriver(framework: false);
        Vantle.Time.Instance();
        PreScriptExecution.Instance();
        var raised = 0;
        PreScriptExecution.EarlyUpdate += () => raised++;
        // The paused state read after the step shows that the clock was stepped in that frame.
        Vantle.Time.AddPauseableObject(new SceneObject("Popup"));

        driver.Step();

        // HasInstance asks without creating, so it also proves that the hook did not bring Input
        // into being.
        Assert.False(Vantle.Input.HasInstance());
        Assert.True(Vantle.Time.isPaused);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Pointer_messages_arrive_before_the_per_frame_work_of_objects_made_earlier()
    {
        // Made before the framework, so the loop would otherwise reach it first.
        var driver = new SceneDriver(framework: false);
        driver.AddCamera();
        var button = driver.AddBox("Button", new(540, 960), new(300, 150));
        var recorder = button.AddComponent<MessageRecorder>();
        var watcher = button.AddComponent<FrameWatcher>();
        watcher.Recorder = recorder;
        Vantle.Input.Instance();
        Vantle.Time.Instance();
        PostScriptExecution.Instance();
        PreScriptExecution.Instance();

        driver.TouchDown(1, "Button");

        // Enter and Down had already arrived when the older object's Update ran.
        Assert.Equal(2, watcher.MessagesSeenInFirstUpdate);
    }

    private sealed class FrameWatcher : Behaviour
    {
        public MessageRecorder? Recorder { get; set; }

        /// <summary>
        /// Starts at -1, so a count of 0 messages can be told from an Update that saw no touch.
        /// </summary>
        public int MessagesSeenInFirstUpdate { get; private set; } = -1;

        protected override void Update()
        {
            // Takes the count only once, in the first frame that has a touch; later messages
            // cannot change it.
            if (MessagesSeenInFirstUpdate < 0 && Recorder is not null && Host.Current!.Input.Touches.Count > 0)
            {
                MessagesSeenInFirstUpdate = Recorder.Received.Count;
            }
        }
    }
}
