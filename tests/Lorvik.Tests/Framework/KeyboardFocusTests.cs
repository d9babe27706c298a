/*
 * Drives a small scene of boxes and buttons with simulated keys and mouse presses, and checks
 * which button holds the keyboard focus and which buttons click. The constructor lays out four
 * reachable buttons and four that the walk should pass over, then steps one frame before a test
 * starts. Press sends a key and returns the focused object's name, so a walk reads as a list of
 * names. Buttons made by Wired report their clicks by name to one Clicks receiver, whose list
 * keeps them in order.
 */
using System.Numerics;
using Lorvik.Tests.Support;
using Platform;
using Vantle.UI;

namespace Lorvik.Tests.Framework;

/// <summary>Tab walks the controls a tap can reach in reading order under a ring; Enter or Space taps the focused one.</summary>
public sealed class KeyboardFocusTests
{
    private readonly SceneDriver driver = new(540, 960);
    private readonly Clicks clicks;

    public KeyboardFocusTests()
    {
        driver.AddCamera();
        clicks = new SceneObject("Receiver").AddComponent<Clicks>();

        // Two in the top row (the right one taller and higher), one wide below, one low at the left.
        Wired("Right", new Vector2(400, 800), new Vector2(160, 140));
        // Left's centre lies 10 units under Right's, so a sort by height alone would visit Right
        // first; the expected order needs the two treated as one row and read from the left.
        Wired("Left", new Vector2(120, 790), new Vector2(160, 100));
        Wired("Wide", new Vector2(270, 600), new Vector2(500, 100));
        Wired("Low", new Vector2(100, 200), new Vector2(120, 80));

        // Not stops: under a sheet that takes the taps, clipped out of a list's window, a drag catcher, switched off.
        Wired("Covered", new Vector2(400, 400), new Vector2(100, 80));
        var sheet = driver.AddBox("Sheet", new Vector2(400, 400), new Vector2(200, 200));
        // The smaller z brings the sheet in front of Covered, and its 200 by 200 box hides all of
        // Covered's 100 by 80.
        sheet.Transform.Position = new Vector3(400, 400, -1);
        var window = new SceneObject("Window");
        window.Transform.Position = new Vector3(270, 80, 0);
        window.AddComponent<RectMask>();
        var rect = window.AddComponent<LayoutRect>();
        (rect.Width, rect.Height) = (540, 60);
        Wired("Clipped", new Vector2(270, 20), new Vector2(200, 30), window);
        // Unlike the buttons from Wired, this one gets no Clicked handler.
        driver.AddBox("Catcher", new Vector2(270, 480), new Vector2(80, 40)).AddComponent<Button>();
        Wired("Off", new Vector2(470, 480), new Vector2(80, 40)).bInteractive = false;
        driver.Step();
    }

    [Fact]
    public void Tab_walks_the_reachable_buttons_in_reading_order_and_Shift_Tab_walks_back()
    {
        // Five presses for four stops, so the last one shows Tab wrapping from Low to Left.
        var forward = Enumerable.Range(0, 5).Select(_ => Press(KeyCode.Tab)).ToList();
        Assert.Equal(["Left", "Right", "Wide", "Low", "Left"], forward);

        // Shift+Tab wraps too, from Left back to Low.
        Assert.Equal("Low", Press(KeyCode.Tab, shift: true));
        Assert.Equal("Wide", Press(KeyCode.Tab, shift: true));
        Assert.Equal("Low", Press(KeyCode.DownArrow));

        // The last stop along: no wrap for the arrows.
        Assert.Equal("Low", Press(KeyCode.DownArrow));
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    public void The_key_presses_the_focused_button_and_clicks_it_when_let_go(KeyCode key)
    {
        Press(KeyCode.Tab);
        Press(KeyCode.Tab);

        driver.Step(new InputSnapshot { Keys = [new KeyEvent(key, true, false)] });
        Assert.Empty(clicks.Calls);
        Assert.True(driver.Find("Right").GetComponent<Button>()!.GetPressing());

        driver.Step(new InputSnapshot { Keys = [new KeyEvent(key, false, false)] });
        driver.Step();
        Assert.Equal(["Right"], clicks.Calls);

        // Down and up in one frame still take two frames, as the quickest tap does.
        driver.Step(new InputSnapshot { Keys = [new KeyEvent(key, true, false), new KeyEvent(key, false, false)] });
        Assert.Single(clicks.Calls);
        driver.Step();
        Assert.Equal(["Right", "Right"], clicks.Calls);
    }

    [Fact]
    public void Without_focus_Enter_does_nothing_and_a_mouse_press_ends_the_focus_and_its_ring()
    {
        driver.Step(new InputSnapshot { Keys = [new KeyEvent(KeyCode.Return, true, false)] });
        driver.Step(new InputSnapshot { Keys = [new KeyEvent(KeyCode.Return, false, false)] });
        driver.Step();
        Assert.Empty(clicks.Calls);

        Press(KeyCode.Tab);
        Assert.NotNull(driver.Find("Left").Find(FocusRing.ObjectName));

        // The point lies outside the boxes laid out in the constructor, so the press hits no
        // button.
        driver.PressAt(new Vector2(500, 40));
        driver.Release();
        driver.Step();
        Assert.Null(Vantle.Input.GetFocused());
        Assert.Null(driver.Find("Left").Find(FocusRing.ObjectName));
        // Left again, not Right: once the focus is lost, the walk starts over at the first stop.
        Assert.Equal("Left", Press(KeyCode.Tab));
    }

    [Fact]
    public void A_focused_button_that_goes_away_takes_the_focus_with_it()
    {
        Press(KeyCode.Tab);
        driver.Find("Left").SetActive(false);
        driver.Step();

        Assert.Null(Vantle.Input.GetFocused());
        Assert.Equal("Right", Press(KeyCode.Tab));
    }

    private string? Press(KeyCode key, bool shift = false)
    {
        // Down and up go in separate frames, and the focus is read after the second; null means
        // nothing is focused.
        driver.Step(new InputSnapshot { Keys = [new KeyEvent(key, true, shift)] });
        driver.Step(new InputSnapshot { Keys = [new KeyEvent(key, false, shift)] });
        return Vantle.Input.GetFocused()?.Name;
    }

    private Button Wired(string name, Vector2 center, Vector2 size, SceneObject? parent = null)
    {
        var obj = driver.AddBox(name, center, size, parent);
        if (parent is not null)
        {
            // Sets the world position, so that center means the same screen point with or without
            // a parent.
            obj.Transform.Position = new Vector3(center, 0);
        }

        var button = obj.AddComponent<Button>();
        button.unselectOnPointerUp = true;
        button.Clicked += () => clicks.OnClick(name);
        return button;
    }

    private sealed class Clicks : Behaviour
    {
        public List<string> Calls { get; } = [];

        public void OnClick(string name) => Calls.Add(name);
    }
}
