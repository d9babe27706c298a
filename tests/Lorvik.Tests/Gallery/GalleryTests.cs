/*
 * Loads the gallery screen and works it through simulated presses, drags and clicks, as one
 * connected whole. Objects are found by their path in the scene, so the tests depend on the names
 * the screen gives them. The status line in the header serves as the record of clicks: unchanged
 * text means that a gesture was not taken for one. Drags are checked by where the list or the
 * carousel comes to rest.
 */
using System.Numerics;
using Lorvik.Desktop.Gallery;
using Lorvik.Tests.Support;
using Platform;
using Vantle.UI;

namespace Lorvik.Tests.Gallery;

/// <summary>The gallery screen as a person tries it with the mouse in a 540 x 960 window.</summary>
public sealed class GalleryTests
{
    private const string Content = "List/Content";

    private readonly SceneDriver driver = new(540, 960);

    public GalleryTests()
    {
        driver.World.LoadScreen(GalleryScreen.Register());
        // The screen gets two frames to come up before a test looks for its objects.
        driver.Step(2);
    }

    /// <summary>
    /// Looked up at each use, so it reads the scene as it stands and fails if the object is
    /// missing.
    /// </summary>
    private Scrollpane List => driver.Find("List").GetComponent<Scrollpane>()!;

    private Scrollpane Carousel => driver.Find($"{Content}/Carousel").GetComponent<Scrollpane>()!;

    private string Status => driver.Find("Header/TxtStatus").GetComponent<TextBlock>()!.Text;

    [Fact]
    public void Dragging_the_list_up_scrolls_it_and_the_row_under_the_mouse_is_not_clicked()
    {
        var before = Status;
        var start = driver.ScreenPointOf($"{Content}/BtnTint");

        driver.PressAt(start);
        for (var i = 1; i <= 6; i++)
        {
            driver.MoveToPoint(start + new Vector2(0, 50f * i));
        }

        driver.Release();
        driver.StepSeconds(2f);

        var y = List.children[0].y;
        // The drag covers 300 pixels, well past a click's dead zone. The two bounds require real
        // travel but no rest beyond the end, with half a unit of tolerance.
        Assert.True(y < -600f, $"the list stands at {y}");
        Assert.True(y >= -List.GetSmoothLength() - 0.5f, $"the list stands past its end at {y}");
        Assert.Equal(before, Status);
        Assert.False(driver.Find($"{Content}/BtnTint").GetComponent<Button>()!.GetPressing());
    }

    [Theory]
    [InlineData("BtnTint", "Tint button clicked")]
    [InlineData("BtnReverseTint", "Reverse tint button clicked")]
    [InlineData("BtnTwoLook", "Two-look button clicked")]
    [InlineData("BtnSwap", "Object button clicked")]
    [InlineData("Carousel/Page0", "Opened Biology")]
    public void A_click_says_what_was_clicked_and_leaves_the_button_ready_for_the_next(string path, string expected)
    {
        var button = driver.Find($"{Content}/{path}").GetComponent<Button>()!;

        driver.Click($"{Content}/{path}");

        Assert.Equal(expected, Status);
        // Unlike the level buttons, these keep no selection, and state 0 is the resting look, so a
        // second click starts from the same place.
        Assert.False(button.GetSelected());
        Assert.Equal(0, button.state);
    }

    [Fact]
    public void Choosing_a_level_selects_it_and_clears_the_one_chosen_before()
    {
        var medium = driver.Find($"{Content}/Levels/BtnMedium").GetComponent<Button>()!;
        var hard = driver.Find($"{Content}/Levels/BtnHard").GetComponent<Button>()!;
        // Medium is chosen from the start, which gives the click on Hard something to clear.
        Assert.True(medium.GetSelected());

        driver.Click($"{Content}/Levels/BtnHard");

        Assert.True(hard.GetSelected());
        Assert.False(medium.GetSelected());
        // The On child has to follow the selection on both buttons, or the screen would show two
        // levels chosen or none.
        Assert.True(driver.Find($"{Content}/Levels/BtnHard/On").ActiveSelf);
        Assert.False(driver.Find($"{Content}/Levels/BtnMedium/On").ActiveSelf);
        Assert.Equal("Level: Hard", Status);
    }

    [Fact]
    public void A_sideways_swipe_on_the_carousel_turns_one_page_and_leaves_the_list_where_it_was()
    {
        var start = driver.ScreenPointOf($"{Content}/Carousel/Page0");

        driver.PressAt(start);
        for (var i = 1; i <= 4; i++)
        {
            driver.MoveToPoint(start - new Vector2(30f * i, 0));
        }

        driver.Release();
        driver.StepSeconds(2f);

        Assert.Equal(1, Carousel.GetChildIndex());
        Assert.Equal(0f, Carousel.children[1].x, 0.5f);
        // An exact 0 shows that the list gave up the gesture completely when the carousel took it.
        Assert.Equal(0f, List.children[0].y);
        // The dot of the page in view carries the highlight colour, so the page change has to
        // reach the dots too.
        Assert.Equal(GameInstance.LVBlue, driver.Find($"{Content}/Dots/Dot1").GetComponent<Image>()!.Color);
    }

    [Fact]
    public void An_upward_drag_that_starts_on_a_card_scrolls_the_list_and_opens_no_deck()
    {
        var before = Status;
        var start = driver.ScreenPointOf($"{Content}/Carousel/Page0");

        driver.PressAt(start);
        for (var i = 1; i <= 4; i++)
        {
            driver.MoveToPoint(start + new Vector2(0, 40f * i));
        }

        driver.Release();
        driver.StepSeconds(2f);

        Assert.True(List.children[0].y < -300f, $"the list stands at {List.children[0].y}");
        Assert.Equal(0, Carousel.GetChildIndex());
        // A click on this card would have set the text to "Opened Biology".
        Assert.Equal(before, Status);
    }

    // The reverse tint once captured its colours after tinting them, so it rested at a quarter and lit only to half.
    [Fact]
    public void The_reverse_tint_rests_at_half_its_colour_and_shows_all_of_it_while_held()
    {
        // Tint is read from the green channel: half of LVBlue's value at rest, all of it when
        // held.
        var back = driver.Find($"{Content}/BtnReverseTint/Back").GetComponent<Image>()!;
        var blue = GameInstance.LVBlue;
        Assert.Equal(blue.G * 0.5f, back.Color.G, 0.001f);

        driver.Press($"{Content}/BtnReverseTint");
        // The down look waits for this delay; the extra 0.05 s carries the press safely past it.
        driver.StepSeconds(ScrollpaneButton.PointerEnterRenderDelaySeconds + 0.05f);

        Assert.Equal(blue.G, back.Color.G, 0.001f);
    }
}
