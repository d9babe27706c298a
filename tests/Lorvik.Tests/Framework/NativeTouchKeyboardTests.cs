/*
 * Clicks a text field, sends it typed characters and key-down events, and checks the stored text,
 * the shown text, the cursor and the focus callback. The constructor builds a box with a text
 * block and a cursor as children and puts the field on the box. A click gives the field the focus
 * of the NativeTouchKeyboard manager, after which Type and Press each run one frame of input.
 */
using System.Numerics;
using Lorvik.Tests.Support;
using Platform;
using KeyboardField = Vantle.UI.TextInputs.TextField;
using KeyboardManager = Vantle.TextInputManagers.NativeTouchKeyboard;

namespace Lorvik.Tests.Framework;

/// <summary>The search box on the desktop: clicked with the mouse, edited with key-down events and typed characters.</summary>
public sealed class NativeTouchKeyboardTests
{
    private readonly SceneDriver driver = new();
    private readonly KeyboardField field;
    private readonly TextBlock textBlock;
    private readonly SceneObject cursor;

    public NativeTouchKeyboardTests()
    {
        driver.AddCamera();
        var box = driver.AddBox("Search", new Vector2(540, 960), new Vector2(1000, 100));
        var mesh = new SceneObject("TextMesh", box);
        mesh.Transform.LocalPosition = new Vector3(-400, 0, 0);
        textBlock = mesh.AddComponent<TextBlock>();
        textBlock.FontSize = 40;
        textBlock.WordWrap = false;
        cursor = new SceneObject("Cursor", box);
        cursor.AddComponent<Image>();
        cursor.AddComponent<LayoutRect>().Width = 4;
        // The children are made before the field is added, so they are there however early it
        // looks for them.
        field = box.AddComponent<KeyboardField>();
        field.maxCharacters = 30;
        field.SetDefaultString("Search");
    }

    [Fact]
    public void Clicking_empties_the_field_and_typing_keeps_the_first_thirty_characters()
    {
        field.text = "biology";
        driver.Click("Search");
        Assert.True(KeyboardManager.Instance().IsFocused());
        Assert.Equal("", field.text);

        // 36 characters against a limit of 30: the 26 letters and 0123 stay, 456789 is dropped.
        Type("abcdefghijklmnopqrstuvwxyz0123456789");
        driver.Step();

        Assert.Equal("abcdefghijklmnopqrstuvwxyz0123", field.text);
        Assert.Equal(field.text, KeyboardManager.Instance().text);
    }

    [Fact]
    public void Shift_and_caps_lock_choose_the_case_and_backspace_drops_the_last_character()
    {
        driver.Click("Search");

        // Shift and caps lock pick the case, whatever the case of the typed characters: Ab with
        // shift becomes AB, cd under caps lock becomes CD, and ef with both becomes ef again.
        // Backspace then drops the f.
        Type("Ab", shift: true);
        Press(KeyCode.CapsLock);
        Type("cd");
        Type("ef", shift: true);
        Press(KeyCode.Backspace);
        driver.Step();

        Assert.Equal("ABCDe", field.text);
    }

    [Fact]
    public void Return_ends_the_focus_and_tells_the_owner_once()
    {
        var owner = new SceneObject("Popup").AddComponent<FocusListener>();
        var manager = KeyboardManager.Instance();
        // Set before the click, because gaining the focus also calls back and is one of the two
        // counted calls. The manager is given the object and the method's name as a string.
        manager.focusChangeCallbackTarget = owner.Owner;
        manager.focusChangeCallbackFunction = nameof(FocusListener.OnInputFocusOut);
        driver.Click("Search");
        Type("cells");

        Press(KeyCode.Return);
        driver.Step(2);

        Assert.False(manager.IsFocused());
        Assert.Equal("cells", field.text);
        // Once as focus came, once as it went.
        Assert.Equal(2, owner.Calls);
    }

    [Fact]
    public void A_wide_text_shows_its_end_while_focused_and_its_start_after()
    {
        // Zero lifts the limit, so all 63 characters are kept.
        field.maxCharacters = 0;
        driver.Click("Search");
        var word = new string('w', 60) + "end";
        Type(word);
        driver.Step();

        Assert.Equal(word, field.text);
        Assert.EndsWith("end", field.shownText);
        Assert.True(field.shownText.Length < word.Length);

        // No frame runs after this call, so the shown text must switch to its start within it.
        KeyboardManager.Instance().OnFocusOut();
        Assert.StartsWith("www", field.shownText);
        Assert.DoesNotContain("end", field.shownText);
    }

    [Fact]
    public void The_cursor_sits_after_the_text_and_counts_trailing_spaces()
    {
        driver.Click("Search");
        Type("ab");
        driver.Step();
        var afterLetters = cursor.Transform.LocalPosition.X;

        Type("  ");
        driver.Step();
        var afterSpaces = cursor.Transform.LocalPosition.X;

        Assert.True(field._spaceWidth > 0f);
        Assert.Equal(2 * field._spaceWidth, afterSpaces - afterLetters, 2);
        // The text starts at -400, and 2 is half the 4-wide cursor. TextBounds.Width leaves out
        // trailing spaces, so the two typed ones are added here.
        Assert.Equal(-400f + 2f + textBlock.TextBounds.Width + (2 * field._spaceWidth), afterSpaces, 2);
    }

    [Fact]
    public void A_field_without_a_text_block_still_places_and_blinks_its_cursor()
    {
        var bare = driver.AddBox("Bare", new Vector2(540, 400), new Vector2(600, 100));
        var bareCursor = new SceneObject("Cursor", bare);
        var image = bareCursor.AddComponent<Image>();
        bareCursor.AddComponent<LayoutRect>().Width = 6;
        bareCursor.Transform.LocalPosition = new Vector3(-250, 0, 0);
        bare.AddComponent<KeyboardField>();

        driver.Click("Bare");
        Assert.True(image.Enabled);
        // With no text to follow, the cursor leaves -250 for the box's centre plus half its own
        // width of 6.
        Assert.Equal(3f, bareCursor.Transform.LocalPosition.X, 3);

        driver.StepSeconds(0.35f);
        Assert.False(image.Enabled);
    }

    [Fact]
    public void A_password_field_masks_its_text_and_not_its_placeholder()
    {
        field.password = true;
        field.text = "";
        Assert.Equal("Search", field.shownText);

        driver.Click("Search");
        Type("pass");
        driver.Step();

        Assert.Equal("****", field.shownText);
        Assert.Equal("pass", field.text);
    }

    /// <summary>
    /// One frame carries the whole string; shift travels in a key-down event with no key code.
    /// </summary>
    private void Type(string characters, bool shift = false) =>
        driver.Host.Step(SceneDriver.FrameTime, new InputSnapshot { Keys = [new KeyEvent(KeyCode.None, true, shift)], TypedText = characters });

    /// <summary>
    /// Sends the key-down without a matching key-up.
    /// </summary>
    private void Press(KeyCode key) =>
        driver.Host.Step(SceneDriver.FrameTime, new InputSnapshot { Keys = [new KeyEvent(key, true, false)] });

    private sealed class FocusListener : Behaviour
    {
        public int Calls;

        public void OnInputFocusOut() => Calls++;
    }
}
