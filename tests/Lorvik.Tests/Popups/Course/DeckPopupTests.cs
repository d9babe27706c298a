/*
 * Checks the deck popup by opening it from a row of the course popup, as a learner would reach it.
 * Tests write the course, and where needed a user record for the deck, before opening, since the
 * popup's stats and badges depend on that record. They then compare texts, positions and badges
 * with the stored numbers, or tap a button and look at the saved files, the event counts and the
 * addresses the recorded device was asked to open. The last tests follow how the deck popup leaves
 * and what happens to the course popup behind it.
 */
using Lorvik.Tests.Support;
using Platform;
using static Lorvik.Tests.Popups.Course.CoursePopupFixture;

namespace Lorvik.Tests.Popups.Course;

/// <summary>The deck popup on its real template, opened from a deck row of the course popup.</summary>
[Touches("CoursePopup", "Courses", "DeckPopup", "Footer", "Study")]
public sealed class DeckPopupTests : IDisposable
{
    private readonly CoursePopupFixture fixture = new();

    public void Dispose()
    {
        Platform.Templates.Register(Lorvik.Popups.Course.GameLauncher.GamePopupTemplatePath, _ => throw new InvalidOperationException("No study popup."));
        fixture.Dispose();
    }

    [Fact]
    public void The_arrows_wrap_around_the_course_and_count_every_deck_shown()
    {
        fixture.StoreCourse("7", [DeckOf("A", 0), DeckOf("B", 1), DeckOf("C", 2)]);
        var course = fixture.Open("7");
        var deck = fixture.OpenDeck(course, "dA");
        Assert.Equal(1, Counted("deck_viewed", "lv-dA"));

        // From index 0 the previous deck is the last one, index 2; the next arrow then goes from 2
        // back to 0.
        fixture.Tap(deck.btnPrevDeck!.Owner);
        Assert.Equal(("dC", 2, "Deck C"), (deck.deckId, deck.deckIndexInCourse, deck.txtTitle!.Text));
        Assert.Equal(1, Counted("deck_viewed", "lv-dC"));

        fixture.Tap(deck.btnNextDeck!.Owner);
        Assert.Equal(("dA", 0), (deck.deckId, deck.deckIndexInCourse));
        // Deck A counts twice, once for opening the popup and once for coming back to it by arrow.
        Assert.Equal(2, Counted("deck_viewed", "lv-dA"));
        Assert.True(deck.IsOpen());
    }

    [Fact]
    public void A_course_with_one_deck_has_no_arrows()
    {
        fixture.StoreCourse("7", [DeckOf("A", 0)]);
        var deck = fixture.OpenDeck(fixture.Open("7"), "dA");

        Assert.False(deck.btnNextDeck!.Owner.ActiveSelf);
        Assert.False(deck.btnPrevDeck!.Owner.ActiveSelf);
    }

    /// <summary>
    /// Accuracy is the share of attempts that were not misses: 3 of 8 missed leaves 62.5, shown as
    /// 63, where rounding to even would give 62. No attempts at all reads 100%. Progress is hits
    /// out of six, so 1 gives 16.7, shown as 17%.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "100%", "0%")]
    [InlineData(8, 3, 1, "63%", "17%")]
    [InlineData(8, 5, 3, "38%", "50%")]
    [InlineData(20, 2, 6, "90%", "100%")]
    public void Progress_and_accuracy_are_whole_percentages_rounded_half_away_from_zero(int attempts, int misses, int hits, string accuracy, string progress)
    {
        fixture.StoreCourse("7", [DeckOf("A", 0)]);

        // Three cards at level 1: six right answers complete the deck.
        var cards = new List<UserCard> { new() { id = "c1", hits = Math.Min(hits, 2), misses = misses }, new() { id = "c2", hits = Math.Clamp(hits - 2, 0, 2) }, new() { id = "c3", hits = Math.Max(hits - 4, 0) } };
        // The hits are dealt two to a card in order, so 3 become 2, 1, 0 and 6 become 2, 2, 2; the
        // misses all sit on the first card.
        fixture.StoreUserDeck("7", new UserDeck { id = "dA", compLevel = 1, totalAttempts = attempts, cards = cards, bWatched = true });
        var deck = fixture.OpenDeck(fixture.Open("7"), "dA");

        Assert.Equal((accuracy, progress), (deck.txtAverageAccuracyPercent!.Text, deck.txtCurrentProgressPercent!.Text));
        Assert.True(deck.txtAverageAccuracy!.Owner.ActiveSelf);
        // With the stats showing, the description stays at its default place.
        Assert.Equal(deck.txtBodyDefaultPosition, deck.txtBody!.Transform.LocalPosition);

        // A complete deck is studied, never watched.
        var bComplete = progress == "100%";
        Assert.Equal((bComplete, !bComplete), (deck.studied!.ActiveSelf, deck.watched!.ActiveSelf));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_a_record_or_without_cards_the_description_moves_up_into_the_room_of_the_stats(bool bUserDeck, bool bHasCards)
    {
        fixture.StoreCourse("7", [DeckOf("A", 0, bHasCards)]);
        // The two cases each lack one thing: the first has cards but no record, the second a
        // record but no cards. Either lack is enough to hide the stats.
        if (bUserDeck)
        {
            fixture.StoreUserDeck("7", new UserDeck { id = "dA", bWatched = true, totalAttempts = 3 });
        }

        var deck = fixture.OpenDeck(fixture.Open("7"), "dA");

        Assert.False(deck.txtAverageAccuracy!.Owner.ActiveSelf);
        Assert.False(deck.txtCurrentProgressPercent!.Owner.ActiveSelf);
        Assert.False(deck.studied!.ActiveSelf);
        // The watched badge depends on the record alone, so it still shows for a deck without
        // cards.
        Assert.Equal(bUserDeck, deck.watched!.ActiveSelf);
        var up = deck.txtBody!.Transform.LocalPosition.Y - deck.txtBodyDefaultPosition.Y;
        // The description rises by two text lines, the room the hidden accuracy and progress lines
        // would take.
        Assert.Equal(2f * deck.txtAverageAccuracy.TextBounds.Height, up, 0.01f);
        // A selected study button marks a deck that cannot be studied. A missing record does not
        // cause this, only missing cards.
        Assert.Equal(!bHasCards, deck.btnStudy!.GetSelected());
    }

    [Fact]
    public void A_two_line_title_moves_the_body_down_by_its_second_line()
    {
        var longTitle = DeckOf("A", 0);
        longTitle.title = "The longest deck title of the whole course";
        // Deck B is opened first to show the default position under a short title. The long title
        // has display order 0, so it lies one step back from B.
        fixture.StoreCourse("7", [DeckOf("B", 1), longTitle]);
        var deck = fixture.OpenDeck(fixture.Open("7"), "dB");
        Assert.Equal(deck.bodyDefaultPosition, deck.body!.Transform.LocalPosition);

        fixture.Tap(deck.btnPrevDeck!.Owner);

        Assert.Equal(2, deck.txtTitle!.LineCount);
        var h = deck.txtTitle.TextBounds.Height;
        // The bounds cover both lines, so half their height is one line, and moving down means a
        // smaller Y.
        Assert.Equal(deck.bodyDefaultPosition.Y - (h / 2f), deck.body.Transform.LocalPosition.Y, 0.01f);
    }

    [Fact]
    public void The_favorite_is_saved_at_once_and_counted_and_unfavoriting_waits_for_the_next_save()
    {
        fixture.StoreCourse("7", [DeckOf("A", 0)]);
        var deck = fixture.OpenDeck(fixture.Open("7"), "dA");
        var userFile = "Lorvik/user.json";

        fixture.Tap(deck.btnFavorite!.Owner);
        Assert.True(deck.btnFavorite.GetSelected());
        // The file is read straight after the tap, with no other save in between, so the tap
        // itself must have written it.
        Assert.Contains("\"deckId\": \"dA\"", fixture.Screens.Folder.Read(userFile), StringComparison.Ordinal);
        Assert.Equal(1, Counted("deck_favorited", "lv-dA"));

        fixture.Tap(deck.btnFavorite.Owner);
        Assert.False(deck.btnFavorite.GetSelected());
        // Removing the favorite changes the data in memory only: the file still holds it, and the
        // event count stays at 1.
        Assert.Null(Data.jsonUserData!.GetFavorite("7", "dA"));
        Assert.Contains("\"deckId\": \"dA\"", fixture.Screens.Folder.Read(userFile), StringComparison.Ordinal);
        Assert.Equal(1, Counted("deck_favorited", "lv-dA"));
    }

    [Fact]
    public void A_favorite_that_cannot_be_saved_is_not_shown_as_saved()
    {
        fixture.StoreCourse("7", [DeckOf("A", 0)]);
        var deck = fixture.OpenDeck(fixture.Open("7"), "dA");

        // A folder where the user file should be: every write of it fails.
        var userFile = fixture.Screens.Folder.PathOf("Lorvik/user.json");
        // The file has to go first, because a directory cannot be created at a path a file already
        // occupies.
        File.Delete(userFile);
        Directory.CreateDirectory(userFile);
        fixture.Tap(deck.btnFavorite!.Owner);

        // The failed save must leave no trace: the button is not selected, the favorite is not
        // kept in memory and the event is not counted.
        Assert.False(deck.btnFavorite.GetSelected());
        Assert.Empty(Data.jsonUserData!.favorites);
        Assert.Equal(0, Counted("deck_favorited", "lv-dA"));
    }

    [Fact]
    public void Watching_opens_the_video_in_the_browser_and_shows_the_watched_badge()
    {
        fixture.StoreCourse("7", [DeckOf("A", 0)]);
        // The watched flag is kept in the deck's user record, so one is stored first, still
        // unwatched.
        fixture.StoreUserDeck("7", new UserDeck { id = "dA" });
        var deck = fixture.OpenDeck(fixture.Open("7"), "dA");
        Assert.False(deck.watched!.ActiveSelf);

        fixture.Tap(deck.btnWatch!.Owner);

        Assert.Equal("https://www.example.org/video", Assert.Single(fixture.Device.OpenedAddresses).OriginalString);
        Assert.Equal(1, Counted("video_opened", "lv-dA"));
        Assert.True(deck.watched.ActiveSelf);
        Assert.True(Data.LoadUserData("7", "dA")!.bWatched);
    }

    [Fact]
    public void A_link_that_wraps_gets_one_button_per_line_opening_the_same_page_in_the_web_view()
    {
        var linked = DeckOf("A", 0);
        linked.description = "Read more in <link=\"https://en.wikipedia.org/wiki/Flashcard\">the encyclopedia article about flash cards and how people have studied with them for two centuries</link>.";
        fixture.StoreCourse("7", [linked]);
        var deck = fixture.OpenDeck(fixture.Open("7"), "dA");

        // The link text is long enough to break over two lines, and each line needs its own tap
        // area.
        Assert.Equal(["BtnHyperlink00", "BtnHyperlink01"], deck.hyperlinks.Select(b => b.Owner.Name));
        fixture.Tap(deck.hyperlinks[1].Owner);
        fixture.Driver.StepSeconds(0.6f);
        Assert.Equal("https://en.wikipedia.org/wiki/Flashcard", Assert.Single(fixture.Device.WebViewAddresses).OriginalString);

        // The first line's button is driven through its pointer handlers, down and then up,
        // instead of by a tap on the screen. The second address recorded shows that it works on
        // its own.
        deck.hyperlinks[0].OnVantlePointerDown();
        deck.hyperlinks[0].OnVantlePointerUpAsButton();
        fixture.Driver.StepSeconds(0.6f);
        Assert.All(fixture.Device.WebViewAddresses, a => Assert.Equal("https://en.wikipedia.org/wiki/Flashcard", a.OriginalString));
        Assert.Equal(2, fixture.Device.WebViewAddresses.Count);
    }

    [Fact]
    public void Study_opens_the_study_popup_and_closes_the_deck_popup_behind_it()
    {
        StandInGamePopup.Register();
        fixture.StoreCourse("7", [DeckOf("A", 0), DeckOf("B", 1)]);
        var course = fixture.Open("7");
        var deck = fixture.OpenDeck(course, "dB");
        // The course popup's camera is off while the deck popup covers it.
        Assert.False(course.cam!.Enabled);

        fixture.Tap(deck.btnStudy!.Owner);
        var game = Assert.Single(StandInGamePopup.Opened);
        Assert.Equal(["dB"], game.deckIds);
        fixture.Driver.StepSeconds(0.6f);

        // The deck popup goes once the study popup has opened over it, while the course popup
        // stays alive to return to.
        Assert.False(deck.Owner.Exists);
        Assert.False(deck.bSetStatusColor);
        Assert.True(course.Owner.Exists);
    }

    [Fact]
    public void Back_closes_the_deck_popup_and_the_course_popup_slides_back()
    {
        fixture.StoreCourse("7", [DeckOf("A", 0)]);
        var course = fixture.Open("7");
        var deck = fixture.OpenDeck(course, "dA");
        // While the deck popup is open, the course's camera sits one screen width, 1080 units, to
        // the side; closing must bring it back to 0 and switch it on again.
        Assert.Equal(1080f, course.cam!.Transform.LocalPosition.X, 0.01f);

        fixture.Tap(deck.header!.Find("BtnBack")!);
        fixture.Driver.StepSeconds(0.6f);

        Assert.False(deck.Owner.Exists);
        Assert.True(course.cam.Enabled);
        Assert.Equal(0f, course.cam.Transform.LocalPosition.X, 0.01f);
    }
}
