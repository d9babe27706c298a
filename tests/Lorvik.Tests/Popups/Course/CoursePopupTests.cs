using System.Numerics;
using Lorvik.Tests.Screens;
using Lorvik.Tests.Support;
using Platform;
using Vantle.UI;
using static Lorvik.Tests.Popups.Course.CoursePopupFixture;
using CoursePopup = Lorvik.Popups.Course.Popup;
using DeckRow = Lorvik.Popups.Course.Deck;

namespace Lorvik.Tests.Popups.Course;

/// <summary>The course popup on its real template, opened from the courses screen.</summary>
[Touches("CoursePopup", "Courses", "DeckPopup", "Footer", "Preview", "Study")]
public sealed class CoursePopupTests : IDisposable
{
    private readonly CoursePopupFixture fixture = new();

    public void Dispose()
    {
        StandInCoursePopup.bPresent = false;
        Platform.Templates.Register(Lorvik.Popups.Course.GameLauncher.GamePopupTemplatePath, _ => throw new InvalidOperationException("No study popup."));
        fixture.Dispose();
    }

    /// <summary>
    /// Gives n decks lettered from A with display orders from 0, so list order and letter order
    /// agree.
    /// </summary>
    private static IEnumerable<DeckInfo> Many(int n) => Enumerable.Range(0, n).Select(i => DeckOf(((char)('A' + i)).ToString(), i));

    [Fact]
    public void The_decks_are_listed_in_display_order_under_the_short_title_and_the_visit_is_kept_in_the_history()
    {
        // Stored as B, A, C on purpose: the expected dA, dB, dC can then come only from sorting by
        // display order.
        fixture.StoreCourse("7", [DeckOf("B", 2), DeckOf("A", 1), DeckOf("C", 3)]);
        var popup = fixture.Open("7");

        Assert.Equal(["dA", "dB", "dC"], popup.decks.Select(d => d.deckId));
        Assert.True(popup.IsOpen());
        Assert.Equal("COURSE 7", popup.header!.Find("TxtLabel")!.GetComponent<TextBlock>()!.Text);
        Assert.Equal("7", Data.jsonUserData!.courseHistory[0]);
        // Reads the file itself, which shows that the visit was written to disk and not only kept
        // in memory.
        Assert.Contains("\"7\"", fixture.Screens.Folder.Read("Lorvik/user.json"), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("v0", true)]
    [InlineData("v1", false)]
    public void An_out_of_date_course_shows_the_update_hint_on_the_banner_instead_of_the_dots(string storedVersion, bool bHint)
    {
        // Only the stored version varies. v1 matches the catalog and shows the dots, while v0
        // differs and shows the hint in their place.
        fixture.StoreCourse("7", [DeckOf("A", 0)], storedVersion);
        var popup = fixture.Open("7");

        Assert.Equal(bHint, popup.txtUpdateGO!.ActiveSelf);
        Assert.Equal(!bHint, popup.imgDotsGO!.ActiveSelf);
    }

    [Fact]
    public void A_short_list_cannot_be_dragged_and_has_no_bumper_while_a_long_one_keeps_room_for_it()
    {
        fixture.StoreCourse("7", Many(2));
        fixture.StoreCourse("8", Many(14));
        // Cleared before the popup opens, so that the bumper line found below was logged by this
        // opening.
        Log.ClearRecent();
        var shortList = fixture.Open("7");

        Assert.False(shortList.scrollpaneV!.GetEnableDrag());
        Assert.False(shortList.bumper!.ActiveSelf);
        Assert.Contains(Log.RecentLines(), l => l.Contains("Disabling bumper.", StringComparison.Ordinal));

        var longList = Assert.IsType<CoursePopup>(fixture.Screens.Screen.OpenCourse("8", true));
        // Banner height plus all the rows, which is the length the list would have without the
        // mascot; the extra must be exactly BumperRoom.
        var rows = CoursePopupTemplateHeight(longList);
        Assert.True(longList.scrollpaneV!.GetEnableDrag());
        Assert.True(longList.bumper!.ActiveSelf);
        Assert.Equal(rows + CoursePopup.BumperRoom, longList.scrollpaneVLength, 0.01f);
    }

    /// <summary>
    /// The rise is 170 units times the push divided by 0.4, capped at 170. A push of 0.2 of a page
    /// gives 85, 0.4 gives 170, and 0.7 still gives 170.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 85f)]
    [InlineData(0.4f, 170f)]
    [InlineData(0.7f, 170f)]
    public void Pushing_the_list_past_its_end_raises_the_mascot(float past, float rise)
    {
        fixture.StoreCourse("8", Many(14));
        var popup = fixture.Open("8");
        var list = popup.scrollpaneV!;

        // Places the content by hand, the given share of a page beyond its end, and calls the
        // animate callback directly. No frame is stepped, so the list has no chance to spring back
        // first.
        list.children[0].y = -(list.GetSmoothLength() + (past * list.pageSize));
        list.OnAnimate!(list);

        // Overflow is negative past the end of the list, hence the minus sign.
        Assert.Equal(-past, list.GetOverflowPercent(), 0.001f);
        Assert.Equal(popup.bumperStartPos.Y + rise, popup.bumper!.Transform.LocalPosition.Y, 0.01f);
    }

    [Fact]
    public void Dragging_past_the_end_raises_the_mascot_from_where_the_list_ends()
    {
        fixture.StoreCourse("8", Many(14));
        var popup = fixture.Open("8");
        var driver = fixture.Driver;
        var bumper = popup.bumper!;

        // At rest the mascot sits 128 units above the end of the list, well below the view.
        var page = popup.scrollpaneVContent!.Transform.Position.Y;
        Assert.Equal(page - popup.scrollpaneVLength + 128f, bumper.Transform.Position.Y, 0.5f);

        // Exactly at the end there is no overflow yet, so the mascot must still be at its starting
        // height.
        popup.scrollpaneV!.SetSmoothPercent(1f);
        Assert.Equal(popup.bumperStartPos.Y, bumper.Transform.LocalPosition.Y, 1f);

        var start = driver.ScreenPointOf(popup.decks[^1].Owner);
        driver.PressAt(start);
        for (var i = 1; i <= 10; i++)
        {
            driver.MoveToPoint(start + new Vector2(0, 40 * i));
        }

        // The overflow reached by the drag is read back from the list, and the expected rise is
        // worked out from it, so the test does not depend on how closely the list follows the
        // finger.
        var o = popup.scrollpaneV.GetOverflowPercent();
        Assert.True(o < 0f, "The list is pushed past its end.");
        var t = Math.Clamp(-o / 0.4f, 0f, 1f);
        Assert.Equal(popup.bumperStartPos.Y + (170f * t), bumper.Transform.LocalPosition.Y, 0.5f);
        driver.Release();
    }

    [Fact]
    public void Pulling_the_list_down_past_its_top_stretches_the_banner_in_proportion()
    {
        fixture.StoreCourse("8", Many(14));
        var popup = fixture.Open("8");
        var driver = fixture.Driver;
        var size = popup.bannerDefaultSize;

        var start = driver.ScreenPointOf(popup.decks[0].Owner);
        driver.PressAt(start);
        for (var i = 1; i <= 8; i++)
        {
            driver.MoveToPoint(start - new Vector2(0, 30 * i));
        }

        // Pulling down takes the content's local Y below zero, so its negative is the distance
        // pulled.
        var pulled = -popup.scrollpaneVContent!.Transform.LocalPosition.Y;
        Assert.True(pulled > 50f, "The list is pulled down past its top.");
        Assert.Equal(size.Y + pulled, popup.banner!.Height, 0.01f);
        // The width grows by the same factor as the height, which keeps the banner's proportions:
        // a pull of half the default height makes both 1.5 times as large.
        Assert.Equal(size.X * (size.Y + pulled) / size.Y, popup.banner.Width, 0.01f);

        driver.Release();
        driver.StepSeconds(1f);
        // After release the banner must return to its exact default size, with no remainder of the
        // stretch.
        Assert.Equal(size, popup.banner.Size);
    }

    [Fact]
    public void Ticking_C_then_A_then_B_studies_them_in_that_order_and_leaves_multi_select()
    {
        StandInGamePopup.Register();
        fixture.StoreCourse("7", [DeckOf("A", 0), DeckOf("B", 1), DeckOf("C", 2)]);
        var popup = fixture.Open("7");

        fixture.Tap(popup.btnAdd!.Owner);
        // Lets the checkboxes slide out before any of them is tapped, since a tap goes to where
        // the object shows at that moment.
        fixture.Driver.StepSeconds(0.4f);
        Assert.True(popup.btnSelectAll!.Owner.ActiveSelf);
        // With nothing ticked the play button takes no taps.
        Assert.False(popup.multiSelect!.btnPlay!.GetButton()!.GetSubInteractive());
        foreach (var id in new[] { "dC", "dA", "dB" })
        {
            fixture.Tap(Row(popup, id).btnCheck!.Owner);
        }

        // The selection keeps the order of the taps, not the order of the list, and the study
        // popup must receive that same order.
        Assert.Equal(["dC", "dA", "dB"], popup.selectedDecks.Select(d => d.deckId));
        fixture.Tap(popup.multiSelect.btnPlay.Owner);

        var game = Assert.Single(StandInGamePopup.Opened);
        Assert.Equal("7", game.courseId);
        Assert.Equal(["dC", "dA", "dB"], game.deckIds);
        // Starting a study session also ends multi-select: the selection is emptied, both buttons
        // go back and every checkbox is in again.
        Assert.Empty(popup.selectedDecks);
        Assert.False(popup.btnAdd.GetSelected());
        Assert.False(popup.btnSelectAll.Owner.ActiveSelf);
        Assert.All(popup.decks, d => Assert.False(d.bCheckboxOut));
    }

    [Fact]
    public void Select_all_takes_every_row_in_list_order_but_a_deck_without_cards_does_not_slide()
    {
        fixture.StoreCourse("7", [DeckOf("A", 0), DeckOf("B", 1, bHasCards: false), DeckOf("C", 2)]);
        var popup = fixture.Open("7");

        fixture.Tap(popup.btnAdd!.Owner);
        fixture.Driver.StepSeconds(0.4f);
        fixture.Tap(popup.btnSelectAll!.Owner);

        Assert.Equal(["dA", "dB", "dC"], popup.selectedDecks.Select(d => d.deckId));
        Assert.All(popup.decks, d => Assert.True(d.GetSelected()));
        Assert.Equal(DeckRow.CheckboxOnPosition, Row(popup, "dA").content!.Transform.LocalPosition.X, 0.01f);
        // Deck B has no cards, so its row stays at 0 although it is selected and counted like the
        // others.
        Assert.Equal(0f, Row(popup, "dB").content!.Transform.LocalPosition.X);
        Assert.True(popup.multiSelect!.btnPlay!.GetButton()!.GetSubInteractive());

        // Leaving the mode gives the list its room back.
        var pageSize = popup.scrollpaneV!.pageSize;
        fixture.Tap(popup.btnAdd.Owner);
        Assert.Equal(pageSize + CoursePopup.MultiSelectHeight, popup.scrollpaneV.pageSize);
        Assert.Empty(popup.selectedDecks);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("javascript:alert(1)", true)]
    [InlineData("file:///etc/passwd", true)]
    [InlineData("https://www.example.org/watch?v=1", false)]
    public void Only_a_web_video_link_reaches_the_opener_and_counts_as_watched(string link, bool bInert)
    {
        fixture.StoreCourse("7", [DeckOf("A", 0, link: link)]);
        // A user record has to exist beforehand, because the test loads it again to see whether
        // the watched flag was set.
        fixture.StoreUserDeck("7", new UserDeck { id = "dA" });
        var popup = fixture.Open("7");

        fixture.Tap(Row(popup, "dA").btnVideo!.Owner);

        // Four effects must agree. An accepted link is opened, counted and marked watched, while a
        // refused one does none of these and its button shows as selected, the look of an inert
        // button.
        Assert.Equal(bInert, fixture.Device.OpenedAddresses.Count == 0);
        Assert.Equal(bInert ? 0 : 1, Counted("video_opened", "lv-dA"));
        Assert.Equal(!bInert, Data.LoadUserData("7", "dA")!.bWatched);
        Assert.Equal(bInert, Row(popup, "dA").btnVideo!.GetSelected());
    }

    [Fact]
    public void Quick_play_studies_the_one_deck_and_is_inert_for_a_deck_without_cards()
    {
        StandInGamePopup.Register();
        fixture.StoreCourse("7", [DeckOf("A", 0, bHasCards: false), DeckOf("B", 1)]);
        var popup = fixture.Open("7");

        fixture.Tap(Row(popup, "dA").btnQuickPlay!.Owner);
        // The tap on the deck without cards is checked by itself first, so the single opening
        // found later can only belong to deck B.
        Assert.Empty(StandInGamePopup.Opened);

        fixture.Tap(Row(popup, "dB").btnQuickPlay!.Owner);
        var game = Assert.Single(StandInGamePopup.Opened);
        Assert.Equal(["dB"], game.deckIds);
    }

    [Fact]
    public void Without_a_study_popup_the_play_buttons_open_nothing()
    {
        fixture.StoreCourse("7", [DeckOf("A", 0)]);
        var popup = fixture.Open("7");
        // Cleared after the popup has opened, so that the line naming the study popup's template
        // path comes from the tap.
        Log.ClearRecent();

        fixture.Tap(Row(popup, "dA").btnQuickPlay!.Owner);

        Assert.Same(popup, Assert.Single(PopupManager.popups));
        Assert.True(popup.IsOpen());
        Assert.Contains(Log.RecentLines(), l => l.Contains("Lorvik/Popups/Game/Popup", StringComparison.Ordinal));
    }

    [Fact]
    public void A_course_file_that_cannot_be_read_says_so_and_leaves_the_banner_to_the_preview()
    {
        StandInCoursePopup.bPresent = true;
        var info = fixture.StoreCourse("7", []);
        // StoreCourse puts the course in the catalog and writes a good file. Overwriting that file
        // before the screen loads leaves a listed course whose decks cannot be read.
        fixture.Screens.Folder.Write("Lorvik/courses/7/7.json", "{ not json");
        fixture.Screens.Load();
        fixture.Driver.StepSeconds(0.6f);

        var popup = Assert.IsType<CoursePopup>(fixture.Screens.Screen.OpenCourse(info.id, false));
        fixture.Driver.StepSeconds(0.6f);

        Assert.Empty(popup.decks);
        Assert.True(popup.txtMissingGO!.ActiveSelf);
        // The banner needs the catalog entry and not the broken course file, so the preview still
        // opens.
        fixture.Tap(popup.btnBanner!.Owner);
        var preview = Assert.IsType<StandInCoursePopup>(popup.lastOpenedPopup);
        fixture.Driver.StepSeconds(0.6f);
        Assert.Equal(("7", true), (preview.courseId, preview.IsOpen()));
        // After the hand-over the course popup is destroyed and the screen itself refers to the
        // preview, which leaves no link through the closed popup.
        Assert.False(popup.Owner.Exists);
        Assert.Same(preview, fixture.Screens.Screen.lastOpenedPopup);
    }

    [Fact]
    public void Without_a_preview_popup_the_banner_opens_nothing_and_in_multi_select_it_is_ignored()
    {
        fixture.StoreCourse("7", [DeckOf("A", 0)]);
        var popup = fixture.Open("7");

        fixture.Tap(popup.btnBanner!.Owner);
        Assert.Same(popup, Assert.Single(PopupManager.popups));
        Assert.True(popup.IsOpen());

        // The preview is made available now, so that multi-select is the only reason left for the
        // banner to do nothing.
        StandInCoursePopup.bPresent = true;
        fixture.Tap(popup.btnAdd!.Owner);
        fixture.Driver.StepSeconds(0.4f);
        fixture.Tap(popup.btnBanner.Owner);
        Assert.Same(popup, Assert.Single(PopupManager.popups));
        Assert.Null(popup.lastOpenedPopup);
    }

    /// <summary>
    /// Throws when no row or more than one has the id, so a wrong list fails here and not in a
    /// later check.
    /// </summary>
    private static DeckRow Row(CoursePopup popup, string id) => popup.decks.Single(d => d.deckId == id);

    /// <summary>
    /// Takes the first row's height for all of them, so the list must hold at least one deck.
    /// </summary>
    private static float CoursePopupTemplateHeight(CoursePopup popup) =>
        popup.bannerDefaultSize.Y + (popup.decks.Count * popup.decks[0].GetHeight());
}
