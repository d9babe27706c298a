/*
 * Tests the pause list of Vantle.Time and the frame times it reports. Registering an object sets
 * the host clock's scale to 0, and removing it restores 1. The driver's steps matter because some
 * effects show at once and others a frame later.
 */
using Lorvik.Tests.Support;
using Platform;
using Vantle;

namespace Lorvik.Tests.Framework;

public sealed class TimeTests
{
    private readonly SceneDriver driver = new();

    [Fact]
    public void An_object_registered_twice_is_listed_once_and_one_removal_lifts_the_pause()
    {
        var popup = new SceneObject("Popup");

        // The second call adds no entry and no count, so one removal is enough.
        Vantle.Time.AddPauseableObject(popup);
        Vantle.Time.AddPauseableObject(popup);
        Assert.Single(Vantle.Time.pauseableObjects);
        Assert.Equal(0f, driver.Host.Clock.TimeScale);

        Vantle.Time.RemovePauseableObject(popup);
        Assert.Empty(Vantle.Time.pauseableObjects);
        Assert.Equal(1f, driver.Host.Clock.TimeScale);
    }

    [Fact]
    public void Scaled_time_stops_from_registration_while_unscaled_time_runs_and_isPaused_follows_a_frame_later()
    {
        var popup = new SceneObject("Popup");
        driver.Step();

        Vantle.Time.AddPauseableObject(popup);
        // The clock has stopped already, but isPaused is refreshed by the frame step, so code that
        // reads it in this frame still sees false.
        Assert.False(Vantle.Time.isPaused);
        driver.Step();

        Assert.Equal(0f, Vantle.Time.deltaTime);
        Assert.Equal(SceneDriver.FrameTime, Vantle.Time.unscaledDeltaTime);
        Assert.True(Vantle.Time.isPaused);
    }

    [Fact]
    public void A_pauseable_popup_taken_by_a_screen_change_leaves_the_list_and_time_runs_the_next_frame()
    {
        Platform.Screens.Register("TimeTests.Next", _ => new SceneObject("NextScreen"));
        var popup = new SceneObject("Popup");
        Vantle.Time.AddPauseableObject(popup);
        driver.Step();

        driver.World.LoadScreen("TimeTests.Next");
        // The first frame after the change drops the popup from the list; the time scale is
        // checked a frame later.
        driver.Step();
        Assert.Empty(Vantle.Time.pauseableObjects);

        driver.Step();
        Assert.Equal(1f, driver.Host.Clock.TimeScale);
        Assert.Equal(SceneDriver.FrameTime, Vantle.Time.deltaTime, 6);
    }

    [Fact]
    public void A_long_frame_is_capped_at_the_longest_frame_step()
    {
        driver.Step(frameTime: 0.1f);

        // The 0.1 s frame is cut to 0.04 s, even in unscaled time.
        Assert.Equal(0.04f, Vantle.Time.unscaledDeltaTime);
    }
}
