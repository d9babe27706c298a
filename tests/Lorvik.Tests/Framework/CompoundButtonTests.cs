/*
 * Checks a toggle that shows one of two children, Off or On, and keeps a button in step with the
 * choice. MakeToggle builds the tree inside World.Build and adds the CompoundButton last, when
 * both children already exist. The tests then change the selection or the kind of button and read
 * the result from the children and from GetButton.
 */
using System.Numerics;
using Lorvik.Tests.Support;
using Platform;
using Vantle.UI;

namespace Lorvik.Tests.Framework;

public sealed class CompoundButtonTests
{
    private readonly SceneDriver driver = new();

    [Fact]
    public void Selecting_shows_On_hides_Off_and_passes_the_selection_to_its_button()
    {
        var toggle = MakeToggle();
        var off = toggle.Owner.Find("Off")!.GetComponent<Image>()!;
        var on = toggle.Owner.Find("On")!.GetComponent<Image>()!;
        Assert.Equal((true, false), (off.Enabled, on.Enabled));

        toggle.SetSelected(true);

        Assert.Equal((false, true), (off.Enabled, on.Enabled));
        Assert.True(toggle.GetButton()!.GetSelected());
    }

    [Fact]
    public void Children_without_drawing_components_are_switched_as_objects()
    {
        // With no Image to enable or disable, the toggle has to fall back to SetActive on the
        // child objects, so ActiveSelf is read here.
        var toggle = MakeToggle(withImages: false);

        toggle.SetSelected(true);

        Assert.False(toggle.Owner.Find("Off")!.ActiveSelf);
        Assert.True(toggle.Owner.Find("On")!.ActiveSelf);
    }

    [Fact]
    public void Switching_to_a_scroll_pane_button_leaves_one_button_that_clicks_once()
    {
        driver.AddCamera();
        var toggle = MakeToggle();
        toggle.SetAsScrollpaneButton(true);
        driver.Step();

        var recorder = toggle.Owner.AddComponent<MessageRecorder>();
        driver.Click("Toggle");

        Assert.IsType<ScrollpaneButton>(toggle.GetButton());
        // The old button must be gone after the swap, not merely joined by the scroll pane one.
        Assert.Single(toggle.Owner.GetComponents<Button>());
        Assert.False(toggle.GetButton()!.GetSelected());
        Assert.Contains("Click", recorder.Received);
    }

    private CompoundButton MakeToggle(bool withImages = true)
    {
        var made = driver.World.Build(() =>
        {
            var obj = driver.AddBox("Toggle", new Vector2(540, 960), new Vector2(200, 200));
            var off = new SceneObject("Off", obj);
            var on = new SceneObject("On", obj);
            // On starts inactive, the opposite of what the object test expects after selection.
            on.SetActive(false);
            if (withImages)
            {
                off.AddComponent<Image>();
                on.AddComponent<Image>();
            }

            obj.AddComponent<CompoundButton>();
            return obj;
        });
        return made!.GetComponent<CompoundButton>()!;
    }
}
