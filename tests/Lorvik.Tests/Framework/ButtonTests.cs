/*
 * Checks how a Button looks and which callbacks it sends as a pointer presses, leaves, returns and
 * hovers. A test builds its button with MakeButton, which also lets it set options and wire
 * handlers, moves the pointer through the shared driver, then compares colours or a short text of
 * the look, or the calls kept by CallbackReceiver. xUnit makes a new instance of the class for
 * each case, so driver, receiver and call list start fresh. Object names and some receiver methods
 * are looked up as text, so they must change together with the strings in the tests.
 */
using System.Globalization;
using System.Numerics;
using Lorvik.Tests.Support;
using Platform;
using Vantle.UI;

namespace Lorvik.Tests.Framework;

public sealed class ButtonTests
{
    /// <summary>
    /// Halving the three colour channels gives 0.4, 0.3 and 0.2, so a tint applied once, twice or
    /// not at all shows clearly in the expected texts.
    /// </summary>
    private static readonly Color Paint = new(0.8f, 0.6f, 0.4f, 1f);
    /// <summary>
    /// Lies well outside the 300 by 150 box at (540, 960) that MakeButton builds.
    /// </summary>
    private static readonly Vector2 Away = new(60, 60);

    private readonly SceneDriver driver = new();
    private readonly CallbackReceiver receiver;

    public ButtonTests()
    {
        driver.AddCamera();
        receiver = new SceneObject("Receiver").AddComponent<CallbackReceiver>();
    }

    /// <summary>
    /// Each row holds a type, its resting look and its down look in the form Look writes: colour,
    /// texture scale and offset, active children. Horizontal, for one, shows a window of 0.5x1 at
    /// offset 0 and moves it to 0.5 when down, so one texture holds both looks side by side.
    /// </summary>
    public static TheoryData<Button.Type, string, string> RenderTable => new()
    {
        { Button.Type.Static, "0.8 0.6 0.4 1 | 1x1 @0,0 | Off On", "0.8 0.6 0.4 1 | 1x1 @0,0 | Off On" },
        { Button.Type.Tint, "0.8 0.6 0.4 1 | 1x1 @0,0 | Off On", "0.4 0.3 0.2 1 | 1x1 @0,0 | Off On" },
        { Button.Type.ReverseTint, "0.4 0.3 0.2 1 | 1x1 @0,0 | Off On", "0.8 0.6 0.4 1 | 1x1 @0,0 | Off On" },
        { Button.Type.Horizontal, "0.8 0.6 0.4 1 | 0.5x1 @0,0 | Off On", "0.8 0.6 0.4 1 | 0.5x1 @0.5,0 | Off On" },
        { Button.Type.ReverseHorizontal, "0.8 0.6 0.4 1 | 0.5x1 @0.5,0 | Off On", "0.8 0.6 0.4 1 | 0.5x1 @0,0 | Off On" },
        { Button.Type.Vertical, "0.8 0.6 0.4 1 | 1x0.5 @0,0.5 | Off On", "0.8 0.6 0.4 1 | 1x0.5 @0,0 | Off On" },
        { Button.Type.ReverseVertical, "0.8 0.6 0.4 1 | 1x0.5 @0,0 | Off On", "0.8 0.6 0.4 1 | 1x0.5 @0,0.5 | Off On" },
        { Button.Type.Object, "0.8 0.6 0.4 1 | 1x1 @0,0 | Off", "0.8 0.6 0.4 1 | 1x1 @0,0 | On" },
    };

    [Theory]
    [MemberData(nameof(RenderTable))]
    public void Each_type_draws_its_normal_and_down_looks(Button.Type type, string normal, string down)
    {
        // Without unselectOnPointerUp the click would leave the button selected, and a selected
        // button keeps its down look, so the last check would fail for types whose two looks
        // differ.
        var button = MakeButton(type, b => b.unselectOnPointerUp = true);
        Assert.Equal(normal, Look(button));

        driver.Press("Button");
        Assert.Equal(down, Look(button));

        driver.Release();
        Assert.Equal(normal, Look(button));
    }

    /// <summary>
    /// MakeButton, ElementColor and SetElementColor each switch on these strings; text is the one
    /// left to their default branch, so a misspelt kind would be taken as text.
    /// </summary>
    public static TheoryData<string> ElementKinds => new() { "sprite", "image", "raw image", "text" };

    [Theory]
    [MemberData(nameof(ElementKinds))]
    public void A_fade_survives_a_press_of_a_tint_button(string kind)
    {
        var button = MakeButton(Button.Type.Tint, b => b.unselectOnPointerUp = true, kind);
        button.SetAlpha(0.3f);

        driver.Press("Button");
        // The tint halves red, green and blue but leaves the alpha of 0.3 as it was set.
        Assert.Equal("0.4 0.3 0.2 0.3", ColorText(ElementColor(button, kind)));

        driver.Release();
        Assert.Equal("0.8 0.6 0.4 0.3", ColorText(ElementColor(button, kind)));

        button.SetAlpha(7f);
        Assert.Equal(1f, ElementColor(button, kind).A);
    }

    [Fact]
    public void Rendering_again_in_the_same_state_redraws_nothing()
    {
        var button = MakeButton(Button.Type.Tint);
        var sprite = button.Owner.GetComponent<SpriteRenderer>()!;
        // Black is written without the button's knowledge as a marker: if Render drew again in an
        // unchanged state, the button's own colour would replace it.
        sprite.Material.SetColor(Material.ColorProperty, Color.Black);

        button.Render();

        Assert.Equal(Color.Black, sprite.Material.GetColor(Material.ColorProperty));
    }

    [Fact]
    public void Setting_the_type_again_keeps_the_captured_colours()
    {
        // A template that set the type before the creation step used to tint the resting look twice.
        var button = MakeButton(Button.Type.ReverseTint, b => b.SetType(Button.Type.ReverseTint));
        Assert.Equal("0.4 0.3 0.2 1", ColorText(ElementColor(button, "sprite")));

        // At rest the sprite holds the halved colour. Setting the same type again must not take
        // that as the base, or the press would show 0.4 0.3 0.2 instead of the full paint.
        button.SetType(Button.Type.ReverseTint);
        driver.Press("Button");
        Assert.Equal("0.8 0.6 0.4 1", ColorText(ElementColor(button, "sprite")));
    }

    [Fact]
    public void Setting_the_type_again_captures_a_recolour_made_since()
    {
        // An entry recolours its icon once it has loaded, then sets the type again to capture the new colour.
        var button = MakeButton(Button.Type.Tint);
        var sprite = button.Owner.GetComponent<SpriteRenderer>()!;
        sprite.Material.SetColor(Material.ColorProperty, new Color(0.2f, 0.4f, 0.6f));

        // The sprite was changed from outside, so its colour becomes the new base: it stays 0.2
        // 0.4 0.6 at rest, and a press halves it to 0.1 0.2 0.3.
        button.SetType(Button.Type.Tint);
        Assert.Equal("0.2 0.4 0.6 1", ColorText(ElementColor(button, "sprite")));
        driver.Press("Button");
        Assert.Equal("0.1 0.2 0.3 1", ColorText(ElementColor(button, "sprite")));
    }

    [Theory]
    [MemberData(nameof(ElementKinds))]
    public void A_recolour_and_setting_the_type_during_a_press_take_the_new_colour_as_the_resting_one(string kind)
    {
        // An icon's fade writes its colour every frame and sets the type again at its end, maybe under a finger.
        var button = MakeButton(Button.Type.Tint, b => b.unselectOnPointerUp = true, kind);
        driver.Press("Button");
        // The colour equals Paint, but the pressed element was showing half of it, so this write
        // is a real recolour. SetType has to take it as the resting colour and draw the down look
        // from it at once, 0.4 0.3 0.2; the second press shows that the base was not halved on the
        // way.
        SetElementColor(button, kind, new Color(0.8f, 0.6f, 0.4f, 1f));

        button.SetType(Button.Type.Tint);
        Assert.Equal("0.4 0.3 0.2 1", ColorText(ElementColor(button, kind)));

        driver.Release();
        Assert.Equal("0.8 0.6 0.4 1", ColorText(ElementColor(button, kind)));
        driver.Press("Button");
        Assert.Equal("0.4 0.3 0.2 1", ColorText(ElementColor(button, kind)));
    }

    [Fact]
    public void Half_alpha_on_a_sprite_button_draws_at_half_alpha()
    {
        var button = MakeButton(Button.Type.Tint);
        button.Owner.GetComponent<SpriteRenderer>()!.Material.SetColor(Material.ColorProperty, Color.White);
        button.SetType(Button.Type.Tint);

        button.SetAlpha(0.5f);
        using var renderer = new FrameRenderer();
        renderer.Render(driver.World);

        // White at half alpha over the black of an empty screen.
        var pixel = renderer.Bitmap!.GetPixel(540, driver.Height - 1 - 960);
        // Half of 255 is 127.5; the range leaves room for rounding.
        Assert.InRange(pixel.Red, 126, 129);
    }

    [Fact]
    public void A_press_keeps_the_hover_of_the_cursor_that_never_left()
    {
        var button = HoveredButton();

        driver.Press("Button");
        Assert.True(button.GetMouseOver());
        driver.Release();

        Assert.True(button.GetMouseOver());
        Assert.Equal(["OnHoverIn"], receiver.Calls);
    }

    [Fact]
    public void A_hovered_button_that_is_deactivated_ends_its_hover_once()
    {
        var button = HoveredButton();

        button.Owner.SetActive(false);
        driver.Step(2);

        Assert.Equal(["OnHoverIn", "OnHoverOut"], receiver.Calls);
    }

    [Fact]
    public void A_click_selects_the_button_which_then_shows_down_and_ignores_presses()
    {
        // unselectOnPointerUp is left alone here, so the click ends in the selected state. The
        // second click then adds no call, which is why the list holds just one.
        var button = MakeButton(Button.Type.Tint, b => Wire(b));

        driver.Click("Button");
        Assert.True(button.GetSelected());
        Assert.Equal("0.4 0.3 0.2 1 | 1x1 @0,0 | Off On", Look(button));

        driver.Click("Button");
        Assert.Equal(["OnClickBtn"], receiver.Calls);
    }

    [Fact]
    public void Keeping_the_down_look_off_the_button_still_reports_the_exit_and_gives_no_click()
    {
        var button = MakeButton(Button.Type.Tint, b =>
        {
            // With this set the exit is still reported, but the down look stays until the release.
            // That release happens at Away, so OnClickBtn is wired yet not called.
            b.keepDownStateOnPointerOut = true;
            Wire(b);
            b.Exit += receiver.OnExitBtn;
        });

        driver.Press("Button");
        driver.MoveToPoint(Away);
        Assert.Equal("0.4 0.3 0.2 1 | 1x1 @0,0 | Off On", Look(button));

        driver.Release();
        Assert.Equal(["OnExitBtn"], receiver.Calls);
        Assert.Equal("0.8 0.6 0.4 1 | 1x1 @0,0 | Off On", Look(button));
    }

    [Fact]
    public void Making_a_pressed_button_non_interactive_ends_the_press_without_a_click()
    {
        var button = MakeButton(Button.Type.Tint, b => Wire(b));
        driver.Press("Button");

        // The press has to end here and not at the release: the look is back to normal while the
        // pointer is still down.
        button.SetInteractive(false);
        Assert.False(button.GetPressing());
        Assert.Equal("0.8 0.6 0.4 1 | 1x1 @0,0 | Off On", Look(button));

        driver.Release();
        Assert.Empty(receiver.Calls);
    }

    [Fact]
    public void A_press_slid_off_and_back_reports_each_moment_to_its_event_once()
    {
        var heard = new List<string>();
        MakeButton(Button.Type.Tint, b =>
        {
            b.unselectOnPointerUp = true;
            b.Down += () => heard.Add("down");
            b.Enter += () => heard.Add("enter");
            b.Exit += () => heard.Add("exit");
            b.Clicked += () => heard.Add("click");
        });

        // Press brings the pointer onto the button, hence enter before down. Sliding off and back
        // adds exit and enter without a second down, and the release over the button gives the
        // click.
        driver.Press("Button");
        driver.MoveToPoint(Away);
        driver.MoveTo("Button");
        driver.Release();

        Assert.Equal(["enter", "down", "exit", "enter", "click"], heard);
    }

    [Fact]
    public void A_failing_click_handler_is_logged_and_the_others_still_run_with_the_press_ended()
    {
        // Log is static, so lines left by other tests are cleared first; otherwise one of them
        // could satisfy the check at the end.
        Log.ClearRecent();
        var button = MakeButton(Button.Type.Tint, b =>
        {
            b.unselectOnPointerUp = true;
            b.Clicked += () => throw new InvalidOperationException("boom");
            // Wired after the handler that throws, so its call shows that the remaining handlers
            // still ran.
            Wire(b);
        });

        driver.Click("Button");

        Assert.Equal(["OnClickBtn"], receiver.Calls);
        Assert.False(button.GetPressing());
        Assert.Null(Button.Clicking);
        Assert.Contains(Log.RecentLines(), l => l.Contains("'Button'", StringComparison.Ordinal) && l.Contains("boom", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("", "OnClickPlain")]
    [InlineData("deck-7", "OnClickWith deck-7")]
    public void A_named_click_message_carries_the_argument_only_when_there_is_one(string argument, string expected)
    {
        // An empty argument goes with a method without parameters, a filled one with a method
        // taking a string; the receiver has one of each form.
        MakeButton(Button.Type.Static, b =>
            b.SetMessage(Button.Callback.Up, receiver.Owner, argument.Length == 0 ? "OnClickPlain" : "OnClickWith", argument));

        driver.Click("Button");

        Assert.Equal([expected], receiver.Calls);
    }

    /// <summary>
    /// The three cases are a name with no method, a name whose method takes an int, and an empty
    /// name.
    /// </summary>
    [Theory]
    [InlineData("OnClickBtnn")]
    [InlineData("OnTakesANumber")]
    [InlineData("")]
    public void Wiring_a_named_message_the_receiver_has_no_method_for_fails_naming_both(string function)
    {
        var button = MakeButton(Button.Type.Static);

        var e = Assert.Throws<MissingMethodException>(() => button.SetMessage(Button.Callback.Up, receiver.Owner, function));

        Assert.Contains("'Receiver'", e.Message, StringComparison.Ordinal);
        Assert.Contains($"'{function}'", e.Message, StringComparison.Ordinal);
        // A failed wiring must leave nothing behind, neither a stored message nor a click.
        Assert.Null(button.GetMessage(Button.Callback.Up));
        Assert.False(button.HasClick);
    }

    [Theory]
    [InlineData("T", true)]
    [InlineData("true", true)]
    [InlineData("TRUE", true)]
    [InlineData("1", true)]
    [InlineData("yes", false)]
    [InlineData("", false)]
    public void Selection_by_text_takes_true_t_and_1(string text, bool expected)
    {
        var button = MakeButton(Button.Type.Static);
        // Starts from the opposite state, so a call that did nothing would fail: "yes" and the
        // empty text must clear a selection, not just leave one unset.
        button.SetSelected(!expected);

        button.SetSelectedByString(text);

        Assert.Equal(expected, button.GetSelected());
    }

    [Fact]
    public void A_desktop_cursor_over_the_button_sends_the_hover_callbacks()
    {
        var button = MakeButton(Button.Type.Static, b =>
        {
            b.MouseEnter += receiver.OnHoverIn;
            b.MouseExit += receiver.OnHoverOut;
        });

        driver.MoveTo("Button");
        Assert.True(button.GetMouseOver());

        driver.MoveToPoint(Away);
        Assert.False(button.GetMouseOver());
        Assert.Equal(["OnHoverIn", "OnHoverOut"], receiver.Calls);
    }

    [Fact]
    public void A_press_on_a_button_that_gets_deactivated_ends_without_a_click()
    {
        var button = MakeButton(Button.Type.Tint, b => Wire(b));
        driver.Press("Button");

        // The button is active again before the release, so it is the press ended by the
        // deactivation that keeps the click away, not an inactive button.
        button.Owner.SetActive(false);
        button.Owner.SetActive(true);
        driver.Release();

        Assert.False(button.GetPressing());
        Assert.Empty(receiver.Calls);
    }

    /// <summary>
    /// The hover has already begun on return, so OnHoverIn is the first entry in the callers'
    /// expected lists.
    /// </summary>
    private Button HoveredButton()
    {
        var button = MakeButton(Button.Type.Static, b =>
        {
            b.unselectOnPointerUp = true;
            b.MouseEnter += receiver.OnHoverIn;
            b.MouseExit += receiver.OnHoverOut;
        });
        driver.MoveTo("Button");
        return button;
    }

    /// <summary>
    /// The whole object is put together inside World.Build, so that type and options are in place
    /// before the button's creation step. configure runs after the type is set and may set it
    /// again.
    /// </summary>
    private Button MakeButton(Button.Type type, Action<Button>? configure = null, string element = "sprite")
    {
        var made = driver.World.Build(() =>
        {
            var obj = driver.AddBox("Button", new Vector2(540, 960), new Vector2(300, 150));
            switch (element)
            {
                case "sprite":
                    obj.AddComponent<SpriteRenderer>().Material.SetColor(Material.ColorProperty, Paint);
                    break;
                case "image":
                    new SceneObject("Icon", obj).AddComponent<Image>().Color = Paint;
                    break;
                case "raw image":
                    new SceneObject("Picture", obj).AddComponent<RawImage>().Color = Paint;
                    break;
                default:
                    new SceneObject("Label", obj).AddComponent<TextBlock>().Color = Paint;
                    break;
            }

            // Both children are made for every type; in the expected looks Button.Type.Object
            // shows one at a time, while the other types leave both active.
            _ = new SceneObject("Off", obj);
            _ = new SceneObject("On", obj);
            var button = obj.AddComponent<Button>();
            button.type = type;
            configure?.Invoke(button);
            return obj;
        });
        return made!.GetComponent<Button>()!;
    }

    private void Wire(Button button) => button.Clicked += receiver.OnClickBtn;

    private static Color ElementColor(Button button, string kind) => kind switch
    {
        "sprite" => button.Owner.GetComponent<SpriteRenderer>()!.Material.GetColor(Material.ColorProperty),
        "image" => button.Owner.Find("Icon")!.GetComponent<Image>()!.Color,
        "raw image" => button.Owner.Find("Picture")!.GetComponent<RawImage>()!.Color,
        _ => button.Owner.Find("Label")!.GetComponent<TextBlock>()!.Color,
    };

    private static void SetElementColor(Button button, string kind, Color color)
    {
        switch (kind)
        {
            case "sprite":
                button.Owner.GetComponent<SpriteRenderer>()!.Material.SetColor(Material.ColorProperty, color);
                break;
            case "image":
                button.Owner.Find("Icon")!.GetComponent<Image>()!.Color = color;
                break;
            case "raw image":
                button.Owner.Find("Picture")!.GetComponent<RawImage>()!.Color = color;
                break;
            default:
                button.Owner.Find("Label")!.GetComponent<TextBlock>()!.Color = color;
                break;
        }
    }

    private static string Look(Button button)
    {
        var material = button.Owner.GetComponent<SpriteRenderer>()!.Material;
        var s = material.MainTextureScale;
        var o = material.MainTextureOffset;
        var children = string.Join(" ", new[] { "Off", "On" }.Where(n => button.Owner.Find(n)!.ActiveSelf));
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{ColorText(material.GetColor(Material.ColorProperty))} | {s.X:0.##}x{s.Y:0.##} @{o.X:0.##},{o.Y:0.##} | {children}");
    }

    /// <summary>
    /// At most two decimals and the invariant culture, so tiny float errors vanish and the decimal
    /// point is the same on every machine: 0.30000001 becomes 0.3.
    /// </summary>
    private static string ColorText(Color c) =>
        string.Create(CultureInfo.InvariantCulture, $"{c.R:0.##} {c.G:0.##} {c.B:0.##} {c.A:0.##}");

    private sealed class CallbackReceiver : Behaviour
    {
        public List<string> Calls { get; } = [];

        public void OnClickBtn() => Calls.Add("OnClickBtn");

        public void OnExitBtn() => Calls.Add("OnExitBtn");

        public void OnClickPlain() => Calls.Add("OnClickPlain");

        public void OnClickWith(string argument) => Calls.Add($"OnClickWith {argument}");

        public void OnHoverIn() => Calls.Add("OnHoverIn");

        public void OnHoverOut() => Calls.Add("OnHoverOut");

        /// <summary>
        /// Gives the wiring test a method of the right name but the wrong parameter type, which
        /// must be refused like a missing one.
        /// </summary>
        public void OnTakesANumber(int number) => Calls.Add($"OnTakesANumber {number}");
    }
}
