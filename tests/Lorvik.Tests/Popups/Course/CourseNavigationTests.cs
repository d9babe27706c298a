/*
 * Drives the course popup by simulated taps, back presses and stepped frames, and checks which
 * popups are open, where the sliding content stands and what was counted. A fresh fixture per test
 * holds a data folder, a courses screen and a scene driver; courses must be stored in the folder
 * before the screen is loaded. Time passes only as the driver steps it, so the waits are chosen
 * against the 0.4 s slide: 0.6 s lets it finish, 0.2 s stops it midway.
 */
using System.Numerics;
using Lorvik.Templates.Preview;
using Lorvik.Tests.Support;
using static Lorvik.Tests.Popups.Course.CoursePopupFixture;
using CoursePopup = Lorvik.Popups.Course.Popup;
using DeckPopup = Lorvik.Popups.Deck.Popup;
using PreviewPopup = Lorvik.Popups.Preview.Popup;

namespace Lorvik.Tests.Popups.Course;

/// <summary>Quick taps, hand-overs and the slide of the course popup, on the real course, deck and preview popups.</summary>
[Touches("CoursePopup", "Courses", "DeckPopup", "Footer", "Preview", "Study")]
public sealed class CourseNavigationTests : IDisposable
{
    private readonly CoursePopupFixture fixture = new();

    /// <summary>
    /// The fixture registers the course and deck templates when a run starts but not the preview's,
    /// so that one is added here. The field initializer has already built the fixture by the time
    /// this body runs.
    /// </summary>
    public CourseNavigationTests() => PreviewTemplates.Register();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Deck i gets the letter i places after A and display order i, so Many(3) gives dA, dB and dC
    /// in list order.
    /// </summary>
    private static IEnumerable<DeckInfo> Many(int n) => Enumerable.Range(0, n).Select(i => DeckOf(((char)('A' + i)).ToString(), i));

    private SceneDriver Driver => fixture.Driver;

    // Two taps at one point, that many frames apart.
    private void DoubleTap(Vector2 point, int framesApart)
    {
        Driver.PressAt(point);
        Driver.Release();
        // One frame apart asks for no extra frames here, and eight asks for seven, so the second
        // press lands at different stages of the popup's opening.
        Driver.Step(framesApart - 1);
        Driver.PressAt(point);
        Driver.Release();
        Driver.Step();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    public void A_quick_double_tap_on_a_deck_row_opens_one_deck_popup_which_one_back_closes(int framesApart)
    {
        fixture.StoreCourse("7", Many(3));
        var course = fixture.Open("7");

        DoubleTap(Driver.ScreenPointOf(course.decks[1].Owner), framesApart);
        Driver.StepSeconds(0.6f);

        // The course popup stays in the manager's list under the deck popup, so the check filters
        // by type. Two deck popups here would mean the second tap was taken as well.
        var deck = Assert.Single(PopupManager.popups.OfType<DeckPopup>());
        Assert.True(deck.IsOpen());
        Assert.Equal(1, Counted("deck_viewed", "lv-dB"));

        PopupManager.OnBackKeyUp();
        Driver.StepSeconds(0.6f);
        Assert.Empty(PopupManager.popups.OfType<DeckPopup>());
        // The course's camera is off while a deck popup covers it, so finding it on shows that the
        // single back press returned fully to the course.
        Assert.True(course.cam!.Enabled);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    public void A_quick_double_tap_on_open_in_the_preview_opens_the_course_popup_and_nothing_under_it(int framesApart)
    {
        fixture.StoreCourse("7", Many(12));
        fixture.Screens.Load();
        Driver.StepSeconds(0.6f);
        var preview = Assert.IsType<PreviewPopup>(fixture.Screens.Screen.OpenPreview("7", false));
        Driver.StepSeconds(0.6f);

        // The second tap hits the same screen point, where the opening course popup may by now
        // have something of its own that reacts to taps.
        DoubleTap(Driver.ScreenPointOf(preview.btnOpen!.Owner), framesApart);
        Driver.StepSeconds(0.6f);

        // Single also shows that the preview has gone from the list after handing over to the
        // course popup.
        var course = Assert.IsType<CoursePopup>(Assert.Single(PopupManager.popups));
        Assert.True(course.IsOpen());
        Assert.Null(course.lastOpenedPopup);
        // Counts deck_viewed events for any deck, since it is not known which row a stray tap
        // would hit. No analytics record at all counts as zero.
        Assert.Equal(0, Vantle.Analytics.json?.list.Count(e => e.category == "deck_viewed") ?? 0);
    }

    [Fact]
    public void The_banner_of_a_stored_course_the_catalog_no_longer_lists_keeps_the_course_popup_and_the_screen()
    {
        fixture.StoreCourse("7", Many(2));
        // Written straight to the folder instead of through StoreCourse, which would also add the
        // course to the catalog. Course 9 therefore has a readable file but no catalog entry.
        fixture.Screens.Folder.Write("Lorvik/courses/9/9.json", """{"id": "9", "version": "v1", "decks": [{"id": "dA", "title": "Deck A", "bHasCards": true}]}""");
        var screen = fixture.Screens.Load();
        Driver.StepSeconds(0.6f);
        var course = Assert.IsType<CoursePopup>(screen.OpenCourse("9", false));
        Driver.StepSeconds(0.6f);

        // The banner normally hands over to the preview; with no catalog entry for course 9, the
        // tap must leave the course popup open and still known to the screen as its last opened
        // one.
        fixture.Tap(course.btnBanner!.Owner);
        Driver.StepSeconds(0.6f);

        Assert.Same(course, Assert.Single(PopupManager.popups));
        Assert.True(course.IsOpen());
        Assert.Same(course, screen.lastOpenedPopup);

        PopupManager.OnBackKeyUp();
        Driver.StepSeconds(0.6f);
        Assert.Empty(PopupManager.popups);
        Assert.True(screen.cam!.Enabled);
    }

    [Fact]
    public void The_course_popup_slides_in_from_the_right_and_back_out_on_back()
    {
        fixture.StoreCourse("7", Many(2));
        fixture.Screens.Load();
        Driver.StepSeconds(0.6f);
        var course = Assert.IsType<CoursePopup>(fixture.Screens.Screen.OpenCourse("7", false));
        var width = Vantle.Screen.defaultSize.X;
        // The offset is 0 when the content is in place and one full width when it is off to the
        // right.
        float X() => course.content!.Transform.LocalPosition.X;

        Driver.Step();
        Assert.InRange(X(), width * 0.9f, width);
        Driver.StepSeconds(0.2f);
        Assert.InRange(X(), width * 0.1f, width * 0.9f);
        // Together with the earlier steps this makes a little over 0.5 s, past the end of the 0.4
        // s slide, so the offset must be exactly 0 and not merely close.
        Driver.StepSeconds(0.3f);
        Assert.Equal(0f, X());

        PopupManager.OnBackKeyUp();
        Driver.StepSeconds(0.2f);
        // The popup's object has to outlive the slide out: it still exists at 0.2 s and is gone by
        // 0.5 s.
        Assert.True(course.Owner.Exists);
        Assert.InRange(X(), width * 0.1f, width * 0.9f);
        Driver.StepSeconds(0.3f);
        Assert.False(course.Owner.Exists);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    public void The_course_popup_half_way_through_its_slide_in(int width, int height)
    {
        fixture.StoreCourse("7", Many(4));
        fixture.Screens.Load(width, height);
        Driver.StepSeconds(0.6f);
        // Opened directly and not through fixture.Open, which would step on to the end of the
        // opening and leave no slide to picture.
        fixture.Screens.Screen.OpenCourse("7", false);

        // Half of the 0.4 s opening.
        Driver.Step(12);
        using var renderer = new Platform.FrameRenderer();
        renderer.Render(Driver.World);
        Screenshots.Check(renderer, $"course-sliding-{width}x{height}.png");
    }
}
