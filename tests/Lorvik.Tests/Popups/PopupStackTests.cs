/*
 * Exercises the popup stack with plain popups over a screen that has one button. PopupScene
 * supplies the templates, the driver and a recorder of the screen button's pointer messages, while
 * TestPopup counts clicks and lists its events. The tests follow stacking order, closing, the
 * pause of image fetching, cancelled presses and the back key. Loading starts an animation unless
 * the popup is instant, so most tests settle the scene before they tap.
 */
using System.Numerics;
using Platform;

namespace Lorvik.Tests.Popups;

/// <summary>
/// Each test case gets a new instance, and the PopupScene constructor clears the popups left by the
/// one before.
/// </summary>
public sealed class PopupStackTests
{
    private readonly PopupScene scene = new();

    [Fact]
    public void A_second_popup_stacks_above_the_first_and_drops_into_its_place_when_the_first_goes()
    {
        var first = PopupScene.Load(PopupScene.Plain);
        var second = PopupScene.Load(PopupScene.Plain);
        scene.Settle();

        // Camera depths count up from 10 in stacking order, and the second popup is also moved
        // 1000 units along Z.
        Assert.Equal([10f, 11f], [Depth(first), Depth(second)]);
        Assert.Equal(-1000f, second.Owner.Transform.LocalPosition.Z);

        // Both buttons sit on the same spot of the screen: the top popup takes the pointer.
        scene.Driver.Click("Plain/BtnOk");
        Assert.Equal((0, 1), (first.clicks, second.clicks));

        PopupManager.Unload(first.Owner);
        // Destruction takes effect as the frame runs, so a step is needed before looking at the
        // result.
        scene.Driver.Step();

        Assert.True(first.Owner.IsDestroyed);
        Assert.Equal(Vector3.Zero, second.Owner.Transform.LocalPosition);
        Assert.Equal(10f, Depth(second));
        Assert.Equal([second], PopupManager.popups);
        Assert.Equal(1, Vantle.PopupManager.Instance().camerasTotal);
    }

    [Fact]
    public void Closing_takes_the_animation_then_leaves_both_lists_and_the_manager_goes_with_the_last_popup()
    {
        var popup = PopupScene.Load(PopupScene.Plain);
        scene.Settle();
        Assert.True(popup.IsOpen());

        popup.SetDirection(-1, false);
        // Shorter than the animation: the popup must still be listed while it is closing.
        scene.Driver.StepSeconds(0.2f);
        Assert.Contains(popup, PopupManager.popups);
        scene.Settle();

        Assert.Empty(PopupManager.popups);
        Assert.True(popup.Owner.IsDestroyed);
        Assert.False(Vantle.PopupManager.HasInstance());
        // "Opened" and "Closed" mark the ends of the two animations; "Close" comes last, when the
        // object goes.
        Assert.Equal(["Opened", "Closed", "Close"], popup.events);
    }

    [Fact]
    public void While_a_popup_moves_its_buttons_do_not_click_and_no_image_fetch_starts()
    {
        var popup = PopupScene.Load(PopupScene.Plain);
        // Fetching is held back from the moment of loading, before any frame has run.
        Assert.True(AssetDownloader.IsPaused());
        scene.Driver.Click("Plain/BtnOk");
        Assert.Equal(0, popup.clicks);

        scene.Settle();
        Assert.False(AssetDownloader.IsPaused());
        scene.Driver.Click("Plain/BtnOk");
        Assert.Equal(1, popup.clicks);
    }

    [Fact]
    public void A_finger_holding_a_screen_button_loses_its_press_when_a_popup_loads()
    {
        scene.Driver.TouchDownAt(1, scene.ScreenButtonPoint);
        Assert.True(scene.ScreenButton.GetPressing());

        PopupScene.Load(PopupScene.Plain);
        scene.Driver.TouchUp(1);

        // The press ends with Up and Exit but no Click, and lifting the finger afterwards adds
        // nothing.
        Assert.Equal("Enter Down Up Exit", scene.ScreenRecorder.Pointer);
        Assert.False(scene.ScreenButton.GetPressing());
    }

    [Fact]
    public void The_back_key_in_the_frame_a_press_ends_sends_no_second_up_or_exit()
    {
        scene.Driver.PressAt(scene.ScreenButtonPoint);

        // The release frame: the pointer is up, and the back key releases every target from per-frame work.
        scene.BackKey(down: true);
        // BackKey was given no held position, so its frame already saw the mouse go up; this
        // second release must leave the record unchanged.
        scene.Driver.Release();

        Assert.Equal("Enter Down Click Up Exit", scene.ScreenRecorder.Pointer);
    }

    [Fact]
    public void CloseAll_turns_a_popup_that_is_still_opening_back_from_where_it_stands()
    {
        var open = PopupScene.Load(PopupScene.Plain);
        scene.Settle();
        var opening = PopupScene.Load(PopupScene.Plain);
        scene.Driver.StepSeconds(0.1f);
        // Noted as an upper limit. After the turn the time may only fall from here; a popup that
        // first jumped to fully open would exceed it.
        var reached = opening.GetNormalizedTime();

        PopupManager.CloseAll();
        scene.Driver.Step();

        Assert.Equal(-1, open.GetDirection());
        Assert.Equal(-1, opening.GetDirection());
        Assert.InRange(opening.GetNormalizedTime(), 0.01f, reached);
        scene.Settle();
        Assert.Empty(PopupManager.popups);
        Assert.True(open.Owner.IsDestroyed && opening.Owner.IsDestroyed);
    }

    [Fact]
    public void An_instant_popup_opens_and_closes_in_the_call_and_its_object_goes_at_the_end_of_the_frame()
    {
        var popup = PopupScene.Load(PopupScene.Instant);
        Assert.True(popup.IsOpen());

        popup.SetDirection(-1, false);

        // Both lists are emptied within the call, while the object and its "Close" event wait for
        // the next step.
        Assert.Equal(["Opened", "Closed"], popup.events);
        Assert.Empty(PopupManager.popups);
        Assert.Empty(Vantle.PopupManager.Instance().popups);
        Assert.False(popup.Owner.IsDestroyed);
        scene.Driver.Step();
        Assert.True(popup.Owner.IsDestroyed);
        Assert.Equal(["Opened", "Closed", "Close"], popup.events);
    }

    [Fact]
    public void A_path_without_a_template_opens_nothing_and_leaves_no_manager_behind()
    {
        // Both ways of loading must return null for an unknown path, and neither may leave the
        // manager they might have needed.
        Assert.Null(PopupManager.Load("Lorvik/Popups/Missing/Popup", false));
        Assert.Null(PopupManager.LoadNoAdd("Lorvik/Popups/Missing/Popup", false));
        scene.Driver.Step();

        Assert.Empty(PopupManager.popups);
        Assert.False(Vantle.PopupManager.HasInstance());
    }

    [Fact]
    public void The_back_key_closes_only_a_top_popup_that_asks_for_it_one_per_release()
    {
        // With nothing open the key does nothing.
        scene.BackKey(down: true);
        scene.BackKey(down: false);

        var lower = PopupScene.Load(PopupScene.Closable);
        var upper = PopupScene.Load(PopupScene.Closable);
        scene.Settle();
        // A down and an up make one use of the key, which must close the upper popup and spare the
        // lower one.
        scene.BackKey(down: true);
        scene.BackKey(down: false);
        scene.Settle();
        Assert.Equal([lower], PopupManager.popups);
        Assert.True(upper.Owner.IsDestroyed);

        var plain = PopupScene.Load(PopupScene.Plain);
        scene.Settle();
        scene.BackKey(down: true);
        scene.BackKey(down: false);
        scene.Settle();
        // The plain popup does not ask to be closed by the key, and while on top it also shields
        // the closable one beneath.
        Assert.Equal([lower, plain], PopupManager.popups);
    }

    [Fact]
    public void The_back_key_going_down_ends_a_press_without_a_click()
    {
        var popup = PopupScene.Load(PopupScene.Plain);
        scene.Settle();
        var point = scene.Driver.ScreenPointOf("Plain/BtnOk");
        scene.Driver.PressAt(point);

        // The mouse stays held on the button through this frame, so the back key alone ends the
        // press.
        scene.BackKey(down: true, mouseHeldAt: point);
        scene.Driver.Release();

        Assert.Equal(0, popup.clicks);
    }

    private static float Depth(Popup popup) => popup.Owner.Find("Camera")!.GetComponent<Camera>()!.Depth;
}
