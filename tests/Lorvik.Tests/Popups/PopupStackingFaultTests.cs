/*
 * Puts popups over one another and checks what has to stay right when they overlap, close or
 * disappear: camera order, the popup list, the time scale and the pause of AssetDownloader.
 * Message boxes come from notification controllers and plain popups from PopupScene's static
 * templates, all on the one NotificationScene. Tests step for chosen times to catch animations
 * midway, and settle when they need them finished.
 */
using Lorvik.Tests.Support;
using Platform;
using ConfirmController = Lorvik.Popups.Notification.Controllers.Confirm.Controller;

namespace Lorvik.Tests.Popups;

/// <summary>Popups stacked on each other: message boxes over message boxes and over popups that go away beneath them.</summary>
[Touches("Notification")]
public sealed class PopupStackingFaultTests
{
    private readonly NotificationScene scene = new();

    /// <summary>
    /// Only the templates are registered; creating a PopupScene would start a second SceneDriver.
    /// Field initializers run first, so the scene already exists here.
    /// </summary>
    public PopupStackingFaultTests() => PopupScene.RegisterTemplates();

    [Fact]
    public void Of_two_open_message_boxes_the_later_one_is_on_top_and_takes_the_tap()
    {
        var first = NotificationScene.PopupOf(Lorvik.Popups.Notification.Controller.Instantiate<ConfirmController>()!);
        var second = NotificationScene.PopupOf(Lorvik.Popups.Notification.Controller.Instantiate<ConfirmController>()!);
        scene.Settle();

        Assert.True(second.cam!.Depth > first.cam!.Depth);
        scene.Tap(second, -1);

        Assert.Equal((1, -1), (first.GetDirection(), second.GetDirection()));
    }

    [Fact]
    public void A_message_box_stays_above_a_pinned_popup_when_a_popup_beneath_it_unloads()
    {
        var lowest = PopupScene.Load(PopupScene.Plain);
        var message = NotificationScene.PopupOf(Lorvik.Popups.Notification.Controller.Instantiate<ConfirmController>()!);

        // Pinned just under the message boxes, as the donation popup is.
        var pinned = PopupManager.LoadNoAdd(PopupScene.Plain, false)!.GetComponent<TestPopup>()!;
        // 89.5 lies just below the message box's 90, and both depths must survive the unloading of
        // the popup beneath them.
        pinned.Owner.Find("Camera")!.GetComponent<Camera>()!.Depth = 89.5f;
        scene.Settle();

        PopupManager.Unload(lowest.Owner);
        scene.Driver.Step();

        Assert.Equal((89.5f, 90f), (pinned.Owner.Find("Camera")!.GetComponent<Camera>()!.Depth, message.cam!.Depth));
        scene.Tap(message, -1);
        Assert.Equal(-1, message.GetDirection());
    }

    [Fact]
    public void Popups_closing_when_the_screen_changes_leave_the_list()
    {
        Platform.Screens.Register("PopupStackingFaultTests.Next", _ => new SceneObject("NextScreen"));
        PopupScene.Load(PopupScene.Plain);
        PopupScene.Load(PopupScene.Plain);
        scene.Settle();

        PopupManager.CloseAll();
        // A single frame lets the closing begin, then the screen changes before the animation
        // could end; the list must still be emptied.
        scene.Driver.Step();
        scene.Driver.World.LoadScreen("PopupStackingFaultTests.Next");
        scene.Driver.Step();

        Assert.Empty(PopupManager.popups);
    }

    [Fact]
    public void A_pauseable_popup_opens_while_it_holds_the_time_scale_at_0()
    {
        var popup = PopupManager.Load(PopupScene.Plain, true)!.GetComponent<TestPopup>()!;
        // Stepping still opens the popup although the time scale is 0, so its animation cannot
        // depend on scaled time.
        scene.Settle();

        Assert.Equal(0f, scene.Driver.Host.Clock.TimeScale);
        Assert.True(popup.IsOpen());
    }

    [Fact]
    public void The_image_queue_waits_for_the_last_of_two_overlapping_animations()
    {
        var closing = PopupScene.Load(PopupScene.Plain);
        scene.Settle();
        closing.SetDirection(-1, false);
        scene.Driver.StepSeconds(0.2f);
        PopupScene.Load(PopupScene.Plain);

        // The first animation ends while the second still runs.
        scene.Driver.StepSeconds(0.25f);
        // By now the closing popup has run 0.2 + 0.25 = 0.45 s and is gone, while the newer one
        // has had only 0.25 s, so the pause must still hold.
        Assert.True(closing.Owner.IsDestroyed);
        Assert.True(AssetDownloader.IsPaused());

        scene.Settle();
        Assert.False(AssetDownloader.IsPaused());
    }

    [Fact]
    public void A_popup_destroyed_mid_animation_lets_go_of_the_image_queue()
    {
        var popup = PopupScene.Load(PopupScene.Plain);
        scene.Driver.StepSeconds(0.1f);
        Assert.True(AssetDownloader.IsPaused());

        // Destroyed directly, not through PopupManager, so the pause and the list entry have to be
        // released by the popup's own destruction.
        SceneObject.Destroy(popup.Owner);
        scene.Driver.Step();

        Assert.False(AssetDownloader.IsPaused());
        Assert.Empty(PopupManager.popups);
    }
}
