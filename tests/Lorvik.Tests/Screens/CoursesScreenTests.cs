/*
 * Drives the real courses screen on a headless host and checks its tabs, list entries, suggested
 * strip, taps and icons. Each test fills the fixture with catalog courses, stored files or history
 * and then calls Load, which writes the catalog and builds the screen from it, so courses have to
 * be added before that call. Tests that tap first let the opening animation finish, then press,
 * release and step one frame before they read the scene. xUnit makes a new instance for each test,
 * so each has its own data folder and run.
 */
using Lorvik.Scenes.Courses;
using Lorvik.Tests.Support;
using Platform;
using CoursesScene = Lorvik.Scenes.Courses.Scene;

namespace Lorvik.Tests.Screens;

[Touches("CoursePopup", "Courses", "Footer", "Preview")]
public sealed class CoursesScreenTests : IDisposable
{
    private readonly CoursesScreenFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Opens_with_courses_with_decks_in_catalog_order_and_switches_to_all_courses()
    {
        // One deck and one video check the singular labels, "b" without decks has to be missing
        // from the first tab, and "c" checks that zero takes the plural.
        fixture.Add("a", decks: 1, videos: 1);
        fixture.Add("b", decks: 0, videos: 3);
        fixture.Add("c", decks: 12, videos: 0);
        var screen = fixture.Load();
        WaitForOpening();

        Assert.Equal(["a", "c"], Ids(screen));
        Assert.True(screen.tabs[1].GetButton()!.GetSelected());
        Assert.Equal("COURSES W/ DECKS", screen.tabs[1].txtLabelOn!.Text);
        Assert.Equal(("1 DECK", "1 VIDEO"), (screen.courses[0].txtDecks!.Text, screen.courses[0].txtVideos!.Text));
        Assert.Equal(("12 DECKS", "0 VIDEOS"), (screen.courses[1].txtDecks!.Text, screen.courses[1].txtVideos!.Text));
        Assert.Equal("COURSE A", screen.courses[0].txtTitle!.Text);

        // Tab 0 lists the whole catalog, so "b" appears between "a" and "c" instead of at the end.
        fixture.Driver.PressAt(fixture.Driver.ScreenPointOf(screen.tabs[0].Owner));
        fixture.Driver.Release();
        fixture.Driver.Step();

        Assert.Equal(["a", "b", "c"], Ids(screen));
        Assert.True(screen.tabs[0].GetButton()!.GetSelected());
        Assert.False(screen.tabs[1].GetButton()!.GetSelected());

        // One "Group" of entries only, each but the last with its separator line.
        var holder = fixture.Driver.Find("Lorvik.Scenes.Courses/ScrollpaneV/Content/Other/Courses");
        var group = Assert.Single(holder.Children);
        var lines = group.Children.Where(c => c.Name == "Line").ToList();
        // Three entries give three lines, and only the last one is inactive.
        Assert.Equal([true, true, false], lines.Select(l => l.ActiveSelf));
    }

    [Fact]
    public void Tapping_the_selected_tab_does_not_rebuild_the_list()
    {
        fixture.Add("a");
        var screen = fixture.Load();
        WaitForOpening();
        // The entry object itself is kept, because a rebuilt list would hold an equal entry for
        // "a" and only a reference check can tell the two apart.
        var before = screen.courses[0];

        fixture.Driver.PressAt(fixture.Driver.ScreenPointOf(screen.tabs[1].Owner));
        fixture.Driver.Release();
        fixture.Driver.Step();

        Assert.Same(before, Assert.Single(screen.courses));
        // The selected tab has its collider off, so it offers nothing for a tap to hit until
        // another tab is chosen.
        Assert.False(screen.tabs[1].boxCollider!.Enabled);
    }

    [Fact]
    public void Empty_catalog_shows_no_entries_and_an_empty_strip()
    {
        var screen = fixture.Load();

        // Nothing is tapped here, so the state can be read straight after Load without waiting for
        // the opening.
        Assert.Empty(screen.courses);
        Assert.Equal(0f, screen.scrollpaneV!.GetSmoothLength());
        Assert.Equal(0, screen.scrollpaneH!.GetChildCount());
    }

    /// <summary>
    /// In the third row the history gives c3 and c1, c1 is new as well but keeps its one place, and
    /// c2, c5 and c6 fill the strip to five, leaving c7 out. In the second row the history alone
    /// fills the strip, so the new c8 gets no tile.
    /// </summary>
    public static TheoryData<string[], string[], string[]> MarqueeCases => new()
    {
        // history, new courses, tiles
        // Nothing opened and nothing new: the catalog's first courses, not an empty strip.
        { [], [], ["c1", "c2", "c3", "c4", "c5"] },
        { ["c1", "c2", "c3", "c4", "c5", "c6", "c7"], ["c8"], ["c1", "c2", "c3", "c4", "c5"] },
        { ["c3", "c1"], ["c1", "c2", "c5", "c6", "c7"], ["c3", "c1", "c2", "c5", "c6"] },
        { ["c2", "c2", "c2"], [], ["c2"] },

        // A course the catalog no longer lists drops out of the history.
        { ["gone", "c4"], ["c1"], ["c4", "c1"] },
    };

    [Theory]
    [MemberData(nameof(MarqueeCases))]
    public void Marquee_shows_recent_courses_then_new_ones_else_the_first_ones_at_most_five(string[] history, string[] fresh, string[] expected)
    {
        for (var i = 1; i <= 8; i++)
        {
            // The catalog is c1 to c8, so a history id such as "gone" matches no course.
            fixture.Add("c" + i, bNew: fresh.Contains("c" + i));
        }

        fixture.History(history);
        var screen = fixture.Load();

        var pane = screen.scrollpaneH!;
        // Tiles are read in child order, so the comparison covers their order as well as which
        // courses they show.
        var tiles = Enumerable.Range(0, pane.GetChildCount()).Select(i => pane.GetChildAtIndex(i)!.GetComponent<SuggestedCourse>()!.courseId);
        Assert.Equal(expected, tiles);
        // Two tiles fit side by side and stand still; more make a carousel.
        Assert.Equal(expected.Length > 2, pane.GetEnableDrag());
    }

    [Fact]
    public void Tapping_a_stored_course_counts_the_view_and_asks_for_the_course_popup()
    {
        fixture.Add("7");
        fixture.Store("7");
        var screen = fixture.Load();
        WaitForOpening();

        // Set to true first, so that the false at the end can only come from the tap.
        GameInstance.bShouldSendData = true;
        TapEntry(screen, "7");

        Assert.Equal(1, Count("course_viewed", "lv-7"));
        Assert.Equal([CoursesScene.CoursePopupTemplate], StandInCoursePopup.Requested);

        // No popup yet: nothing opened, nothing left half made, and the screen stays in view.
        Assert.Null(screen.lastOpenedPopup);
        Assert.Empty(PopupManager.popups);
        Assert.True(screen.cam!.Enabled);
        Assert.False(GameInstance.bShouldSendData);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tapping_a_course_not_on_the_device_or_still_downloading_asks_for_the_preview(bool bStoredButQueued)
    {
        // In the false case the course is only in the catalog. In the true case its file is stored
        // too, but an update is still pending, and that has to win over the stored file.
        fixture.Add("7");
        if (bStoredButQueued)
        {
            fixture.Store("7");
        }

        var screen = fixture.Load();
        if (bStoredButQueued)
        {
            // Queued behind another course: the downloader waits.
            CourseDownloader.RequestUpdate("7");
            // With the downloader disabled, the frames stepped while the screen opens can't
            // advance the request, so it is still pending when the entry is tapped.
            CourseDownloader.instance!.Enabled = false;
        }

        WaitForOpening();

        GameInstance.bShouldSendData = true;
        TapEntry(screen, "7");

        Assert.Equal(1, Count("course_viewed", "lv-7"));
        Assert.Equal([CoursesScene.PreviewPopupTemplate], StandInCoursePopup.Requested);
        Assert.Null(screen.lastOpenedPopup);
        Assert.False(GameInstance.bShouldSendData);
    }

    [Fact]
    public void Info_button_shows_only_for_a_stored_course_that_has_content()
    {
        fixture.Add("stored");
        fixture.Add("remote");
        // Its file is stored below, so only the lack of decks and videos can hide its button.
        fixture.Add("empty", decks: 0, videos: 0);
        fixture.Store("stored");
        fixture.Store("empty");
        var screen = fixture.Load();
        WaitForOpening();
        // The opening tab leaves out courses without decks, so "empty" has an entry to check only
        // after switching to all courses.
        fixture.Driver.PressAt(fixture.Driver.ScreenPointOf(screen.tabs[0].Owner));
        fixture.Driver.Release();
        fixture.Driver.Step();

        var shown = screen.courses.ToDictionary(c => c.courseId, c => c.btnCourseInfo!.Owner.ActiveSelf);
        Assert.Equal(new Dictionary<string, bool> { ["stored"] = true, ["remote"] = false, ["empty"] = false }, shown);
    }

    [Fact]
    public void Stored_icon_shows_at_once_while_a_missing_one_stays_covered_in_dark_grey()
    {
        var stored = fixture.Add("1", color: "#FF0000");
        fixture.Add("2", color: "#00FF00");
        // The picture is blue while the course colour is red, so the red shadow asserted below has
        // to come from the catalog's colour and not from the image.
        fixture.StoreIcon(stored, SkiaSharp.SKColors.Blue);
        var screen = fixture.Load();

        var withIcon = screen.courses[0].icon!;
        Assert.NotNull(withIcon.rawImage!.Texture);
        Assert.False(withIcon.imgBlocker!.Owner.ActiveSelf);
        // An icon already on the device needs no fade, so no fade animation is made for it.
        Assert.Null(screen.courses[0].iconLoadedFadeTA);
        Assert.Equal(new Color(1, 0, 0), withIcon.dropShadow!.Color);

        var missing = screen.courses[1].icon!;
        Assert.Null(missing.rawImage!.Texture);
        Assert.True(missing.imgBlocker!.Owner.ActiveSelf);
        Assert.Equal(Color.White, missing.imgBlocker.Color);
        // The shadow stays dark although the course colour is green; that colour is not used while
        // the image is missing.
        Assert.Equal(Course.dropShadowDarkColor, missing.dropShadow!.Color);
    }

    private static List<string> Ids(CoursesScene screen) => [.. screen.courses.Select(c => c.courseId)];

    /// <summary>
    /// Adds up the counts of the matching entries, so the result is the same whether repeated
    /// events share one entry or have several.
    /// </summary>
    private static int Count(string category, string evt) =>
        Vantle.Analytics.json!.list.Where(e => e.category == category && e.evt == evt).Sum(e => e.count);

    // The screen takes taps once its opening animation has run.
    private void WaitForOpening() => fixture.Driver.StepSeconds(0.6f);

    /// <summary>
    /// The course has to be listed on the current tab, as First throws otherwise, and the screen's
    /// opening has to be over for the tap to count.
    /// </summary>
    private void TapEntry(CoursesScene screen, string id)
    {
        var entry = screen.courses.First(c => c.courseId == id);
        fixture.Driver.PressAt(fixture.Driver.ScreenPointOf(entry.Owner));
        fixture.Driver.Release();
        fixture.Driver.Step();
    }
}
