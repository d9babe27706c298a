/*
 * Presses, drags and flings scroll panes in a simulated scene and checks where their content ends
 * up and who holds the pointer. SmoothList builds a vertical list with one long content,
 * PagedStrip a horizontal strip of pages; both make their boxes through Box and hand the pane its
 * buttons as pointer targets. The tests move a finger with PressAt, MoveToPoint and Release, then
 * let time pass so the pane can settle. A list child's y is 0 at the top and falls below zero as
 * the finger moves up.
 */
using System.Numerics;
using Lorvik.Tests.Support;
using Platform;
using Vantle.UI;

namespace Lorvik.Tests.Framework;

/// <summary>
/// Panes on a 1080 x 1920 screen with the app's 2160 x 3840 reference: a pixel of finger movement is worth
/// two layout units, and the panes are drawn at half scale so their content follows the finger one to one.
/// </summary>
public sealed class ScrollpaneTests
{
    private const float Page = 2160f;

    private readonly SceneDriver driver = new();

    public ScrollpaneTests() => driver.AddCamera();

    [Theory]
    [InlineData(11f, true)]
    [InlineData(12f, false)]
    public void A_press_that_stays_inside_the_dead_zone_is_a_click_and_one_past_it_scrolls(float move, bool expectClick)
    {
        var (list, content) = SmoothList(length: 8000f);
        var recorder = content.Owner.AddComponent<MessageRecorder>();
        var start = driver.ScreenPointOf(content.Owner);

        driver.PressAt(start);
        // 11 pixels are 22 layout units and stay a click; 12 are 24 and start a scroll, so the
        // dead zone ends between the two.
        driver.MoveToPoint(start + new Vector2(0, move));
        driver.Release();
        driver.Step(3);

        Assert.Equal(expectClick, recorder.Received.Contains("Click"));
        Assert.Equal(expectClick, content.GetComponent<ClickCounter>()!.Clicks == 1);
        Assert.Equal(expectClick, content.y == 0f);
        // A click arrives between Down and Up; when the press turns into a scroll it is left out,
        // yet Up and Exit still come.
        Assert.Equal("Enter Down " + (expectClick ? "Click Up Exit" : "Up Exit"), recorder.Pointer);
        Assert.False(list.HasPointer());
    }

    [Theory]
    [InlineData(-1, 0, 1)]
    [InlineData(-1, 6, 0)]
    [InlineData(1, 0, 0)]
    public void A_quick_swipe_turns_exactly_one_page_and_a_resting_finger_snaps_back(int direction, int restFrames, int expectedPage)
    {
        var strip = PagedStrip(pages: 3, loop: false);
        var start = driver.ScreenPointOf("Strip/Page0");

        driver.PressAt(start);
        for (var i = 1; i <= 4; i++)
        {
            // Four moves of 25 pixels make 200 layout units, far below the 1080 of half a page, so
            // distance alone would not turn the page; the speed at release has to.
            driver.MoveToPoint(start + new Vector2(direction * 25f * i, 0));
        }

        // Six still frames let that speed fade, and the page snaps back. In the third case a swipe
        // to the right finds no page before page 0, as the strip does not loop.
        driver.Step(restFrames);
        driver.Release();
        driver.StepSeconds(2f);

        Assert.Equal(expectedPage, strip.GetChildIndex());
        Assert.Equal(0f, strip.children[expectedPage].x);
        Assert.False(strip.GetAnimating());
    }

    [Fact]
    public void A_slow_drag_past_half_a_page_settles_on_the_next_page()
    {
        var strip = PagedStrip(pages: 3, loop: false);
        var start = driver.ScreenPointOf("Strip/Page0");

        driver.PressAt(start);
        for (var i = 1; i <= 30; i++)
        {
            // 30 moves of 20 pixels are 1200 layout units, past the 1080 of half a page. The still
            // frames that follow take the speed out, so distance decides.
            driver.MoveToPoint(start - new Vector2(20f * i, 0));
        }

        driver.Step(6);
        driver.Release();
        driver.StepSeconds(2f);

        Assert.Equal(1, strip.GetChildIndex());
        Assert.Equal(-Page, strip.children[0].x);
    }

    [Fact]
    public void A_looping_carousel_wraps_its_children_around()
    {
        var strip = PagedStrip(pages: 4, loop: true);
        var start = driver.ScreenPointOf("Strip/Page0");

        driver.PressAt(start);
        driver.MoveToPoint(start + new Vector2(20f, 0));
        driver.MoveToPoint(start + new Vector2(40f, 0));
        driver.Release();
        driver.StepSeconds(2f);

        // Swiping towards the start of a carousel brings the last child round to the front.
        Assert.Equal(3, strip.GetChildIndex());
        // Children 2, 3 and 0 now lie side by side, one page apart, with 3 in view.
        Assert.Equal(0f, strip.children[3].x);
        Assert.Equal(Page, strip.children[0].x);
        Assert.Equal(-Page, strip.children[2].x);
    }

    [Theory]
    [InlineData(3f, 30f, true)]
    [InlineData(-30f, 3f, false)]
    public void In_a_carousel_inside_a_list_the_pane_whose_dead_zone_is_passed_first_wins(float dx, float dy, bool listWins)
    {
        var (list, content) = SmoothList(length: 8000f);
        var carouselObject = new SceneObject("Carousel", content.Owner);
        var carousel = carouselObject.AddComponent<Scrollpane>();
        var pages = new List<SceneObject>();
        var buttons = new List<Button>();
        for (var i = 0; i < 4; i++)
        {
            // The z of -2 puts the tiles in front of the list's content, so the press lands on a
            // tile.
            var page = Box($"Tile{i}", carouselObject, new Vector3(i * Page, 0, -2), new Vector2(1800, 1200));
            pages.Add(page);
            buttons.Add(page.AddComponent<ScrollpaneButton>());
        }

        carousel.Init(Scrollpane.Axis.Horizontal, Page, pages, loop: true, smooth: false, 0f);
        carousel.SetPointerTargets([.. buttons], true);
        // The panes are linked both ways and share the buttons, so that one press reaches both;
        // the test confirms this before the finger moves.
        carousel.SetParentAndChildScrollpanes(list, null);
        list.SetParentAndChildScrollpanes(null, [carousel]);
        list.AddPointerTargets([.. buttons], false);
        var recorder = pages[0].AddComponent<MessageRecorder>();
        var start = driver.ScreenPointOf(pages[0]);

        driver.PressAt(start);
        Assert.True(carousel.HasPointer());
        Assert.True(list.HasPointer());
        for (var i = 1; i <= 3; i++)
        {
            // With (3, 30) the first move is already 60 layout units along the list's axis, while
            // all three add up to 18 sideways, short of the 24 that scrolls. The other case
            // mirrors this for the carousel.
            driver.MoveToPoint(start + new Vector2(dx * i, dy * i));
        }

        Assert.Equal(listWins, list.HasPointer() && list.GetDragging());
        Assert.Equal(!listWins, carousel.HasPointer() && carousel.GetDragging());
        // Read before the release: Up and Exit come while the finger is still down, because the
        // winning pane takes the pointer from the tile.
        Assert.Equal("Enter Down Up Exit", recorder.Pointer);

        driver.Release();
        driver.StepSeconds(2f);

        Assert.Equal(listWins, list.children[0].y < -100f);
        Assert.Equal(listWins ? 0 : 1, carousel.GetChildIndex());
        Assert.Equal(0f, carousel.children[carousel.GetChildIndex()].x);
    }

    [Fact]
    public void A_list_pulled_past_its_top_gives_less_than_half_of_each_movement_and_springs_back()
    {
        var (list, content) = SmoothList(length: 8000f);
        var start = driver.ScreenPointOf(content.Owner);

        driver.PressAt(start);
        // This first move gets past the dead zone, so the loop measures a drag already under way.
        driver.MoveToPoint(start - new Vector2(0, 20f));
        var last = content.y;
        for (var i = 2; i <= 10; i++)
        {
            driver.MoveToPoint(start - new Vector2(0, 20f * i));

            // 20 pixels are 40 layout units of finger movement.
            Assert.InRange(content.y - last, 0.001f, 20f);
            last = content.y;
        }

        Assert.True(list.GetOverflowPercent() > 0f);
        driver.Release();
        driver.StepSeconds(3f);

        Assert.Equal(0f, content.y);
        Assert.False(list.GetAnimating());
    }

    [Fact]
    public void A_flung_list_keeps_moving_after_release_and_stops_inside_its_range()
    {
        var (list, content) = SmoothList(length: 8000f);
        var start = driver.ScreenPointOf(content.Owner);

        driver.PressAt(start);
        for (var i = 1; i <= 5; i++)
        {
            driver.MoveToPoint(start + new Vector2(0, 40f * i));
        }

        driver.Release();
        driver.Step(2);
        var atRelease = content.y;
        driver.StepSeconds(4f);

        Assert.True(content.y < atRelease - 100f);
        Assert.InRange(content.y, -list.GetSmoothLength(), 0f);
        Assert.False(list.GetAnimating());
    }

    [Fact]
    public void Content_that_fits_cannot_be_dragged_and_the_smooth_percent_round_trips()
    {
        var (list, content) = SmoothList(length: 8000f);
        list.SetSmoothPercent(0.5f);
        // The range is the length less the view, 8000 - 3840 = 4160; half of it is 2080, negative
        // because y falls while scrolling.
        Assert.Equal(-2080f, content.y, 2);
        Assert.Equal(0.5f, list.GetSmoothPercent(), 4);

        // 3000 is shorter than the 3840 view, so no range is left: dragging goes off and the
        // content returns from -2080 to 0.
        list.SetLength(3000f, true);
        Assert.False(list.GetEnableDrag());
        driver.StepSeconds(2f);
        Assert.Equal(0f, content.y, 2);

        list.SetSmoothPercent(0f);
        // With no range to divide by, the percent must still come out as 0 and not as NaN.
        Assert.Equal(0f, list.GetSmoothPercent());

        var start = driver.ScreenPointOf(content.Owner);
        driver.PressAt(start);
        driver.MoveToPoint(start + new Vector2(0, 100f));
        Assert.False(list.GetDragging());
        Assert.Equal(0f, content.y);
    }

    [Fact]
    public void Odd_panes_and_arguments_are_ignored()
    {
        var emptyObject = new SceneObject("Empty");
        var empty = emptyObject.AddComponent<Scrollpane>();
        empty.Init(Scrollpane.Axis.Horizontal, 0f, [], loop: true, smooth: false, 0f);
        empty.SetChildIndex(3, false);
        empty.SetChildIndex(-2, true);
        // Forces animation on a pane that has no children and a page size of zero.
        empty.animating = true;
        driver.Step(2);
        Assert.Equal(0, empty.GetChildIndex());
        Assert.Equal(0f, empty.GetOverflowPercent());
        Assert.Null(empty.GetChildAtIndex(0));

        var strip = PagedStrip(pages: 2, loop: false);
        strip.pageSize = 0f;
        // The message carries the target's index as text. None of these names a target: the empty
        // pane has none, 99 is past the strip's two, and the last is no number.
        emptyObject.SendMessage(Scrollpane.PointerTargetDownMessage, "first");
        strip.Owner.SendMessage(Scrollpane.PointerTargetDownMessage, "99");
        strip.Owner.SendMessage(Scrollpane.PointerTargetDownMessage, "not a number");
        Assert.False(strip.HasPointer());

        var start = driver.ScreenPointOf("Strip/Page0");
        driver.PressAt(start);
        driver.MoveToPoint(start - new Vector2(100f, 0));
        driver.Release();
        driver.StepSeconds(1f);
        // Dividing by the zero page size would leave infinity or NaN here.
        Assert.True(float.IsFinite(strip.children[0].x));
    }

    private (Scrollpane List, ScrollpaneChild Content) SmoothList(float length)
    {
        var pane = new SceneObject("List");
        pane.Transform.Position = new Vector3(540, 960, 0);
        pane.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var list = pane.AddComponent<Scrollpane>();
        var content = Box("Content", pane, Vector3.Zero, new Vector2(2000, 3600));
        var button = content.AddComponent<ScrollpaneButton>();
        button.Clicked += content.AddComponent<ClickCounter>().OnClick;
        list.Init(Scrollpane.Axis.Vertical, 3840f, [content], loop: false, smooth: true, 0f);
        list.SetLength(length, true);
        list.SetPointerTargets([button], true);
        // The helper does not add ScrollpaneChild itself, so it is fetched after the pane has been
        // set up.
        return (list, content.GetComponent<ScrollpaneChild>()!);
    }

    private Scrollpane PagedStrip(int pages, bool loop)
    {
        var pane = new SceneObject("Strip");
        pane.Transform.Position = new Vector3(540, 960, 0);
        pane.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var strip = pane.AddComponent<Scrollpane>();
        var children = new List<SceneObject>();
        var buttons = new List<Button>();
        for (var i = 0; i < pages; i++)
        {
            var page = Box($"Page{i}", pane, new Vector3(i * Page, 0, 0), new Vector2(2000, 2000));
            children.Add(page);
            buttons.Add(page.AddComponent<ScrollpaneButton>());
        }

        strip.Init(Scrollpane.Axis.Horizontal, Page, children, loop, smooth: false, 0f);
        strip.SetPointerTargets([.. buttons], true);
        return strip;
    }

    private static SceneObject Box(string name, SceneObject parent, Vector3 localPosition, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        // The size is local: inside a half-scale pane, a box 2000 wide covers 1000 pixels.
        obj.AddComponent<BoxCollider>().Size = new Vector3(size, 1);
        return obj;
    }

    private sealed class ClickCounter : Behaviour
    {
        public int Clicks;

        public void OnClick() => Clicks++;
    }
}
