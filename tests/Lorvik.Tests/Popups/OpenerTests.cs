/*
 * Counts the popups that repeated taps on one button manage to open, with the button under a bar
 * camera of depth 200 so that the popups' blockers do not take the tap.
 */
using System.Numerics;
using Platform;
using Vantle.UI;

namespace Lorvik.Tests.Popups;

/// <summary>A button that opens a popup drawn under it takes no second tap until that popup is open or gone.</summary>
public sealed class OpenerTests
{
    private readonly PopupScene scene = new();
    private readonly Opener opener;
    private readonly Vector2 point;

    public OpenerTests()
    {
        // A bar above every popup, as the footer is.
        scene.Driver.AddCamera("BarCamera", depth: 200, offset: new Vector2(5000, 0));
        // The bar camera is shifted by 5000 and the box with it, so x = 5540 appears where 540
        // would under an unshifted camera.
        var bar = scene.Driver.AddBox("BarButton", new Vector2(5540, 1700), new Vector2(400, 200));
        var button = bar.AddComponent<Button>();
        button.unselectOnPointerUp = true;
        opener = bar.AddComponent<Opener>();
        button.Clicked += opener.Open;
        scene.Driver.Step();
        point = scene.Driver.ScreenPointOf(bar);
    }

    private void Tap()
    {
        scene.Driver.PressAt(point);
        scene.Driver.Release();
    }

    [Fact]
    public void A_second_tap_while_the_popup_opens_is_ignored_and_one_after_it_opened_counts()
    {
        Tap();
        // Three frames are fewer than the animation needs, so the second tap arrives during
        // opening.
        scene.Driver.Step(3);
        Tap();
        Assert.Single(opener.opened);

        scene.Settle();
        Tap();
        Assert.Equal(2, opener.opened.Count);
    }

    [Fact]
    public void A_popup_taken_down_before_it_opened_frees_its_opener()
    {
        Tap();
        // Unloading comes before any Settle, so the opener has to be freed by the popup going
        // away, not by its opening.
        PopupManager.Unload(opener.opened[0].Owner);
        scene.Driver.Step();
        Tap();
        Assert.Equal(2, opener.opened.Count);
    }

    private sealed class Opener : Behaviour
    {
        public readonly List<TestPopup> opened = [];

        public void Open() => opened.Add(PopupScene.Load(PopupScene.Plain));
    }
}
