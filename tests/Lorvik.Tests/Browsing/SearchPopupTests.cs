/*
 * Drives the search popup with simulated taps, typing and time, and also calls its static Search
 * and Keywords directly. A test prepares courses on disk and calls Load, which brings up the
 * screens; popup tests then tap the footer and read rows, label and input back from the popup on
 * top. The fixture carries the state between those steps, and since xUnit builds a new instance
 * for each case, cases do not share one. The Search helper runs one whole query and ends with a
 * step, so the rows can be read straight after it.
 */
using Lorvik.Tests.Support;
using Platform;
using static Lorvik.Tests.Browsing.BrowsingFixture;
using SearchPopup = Lorvik.Popups.Search.Popup;

namespace Lorvik.Tests.Browsing;

[Touches("CoursePopup", "Courses", "Favorites", "Footer", "Notification", "PrivacyPolicy", "Search", "Settings")]
public sealed class SearchPopupTests : IDisposable
{
    private readonly BrowsingFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void A_quick_double_tap_on_the_footer_opens_one_search_popup_that_stays(int framesApart)
    {
        fixture.Load();
        fixture.Driver.StepSeconds(0.6f);
        // The point is worked out once, before the popup exists, so the second press lands on the
        // same place on the screen whatever has opened there since.
        var point = fixture.Driver.ScreenPointOf("Lorvik.Footer/Canvas/BtnSearch");

        fixture.Driver.PressAt(point);
        fixture.Driver.Release();
        var first = Assert.IsType<SearchPopup>(fixture.Top);
        // With 1 no extra frame runs between the two taps, and with 6 five extra frames do, so the
        // second tap meets the popup both at once and a little way into its opening.
        fixture.Driver.Step(framesApart - 1);
        fixture.Driver.PressAt(point);
        fixture.Driver.Release();
        fixture.Driver.StepSeconds(0.6f);

        // Comparing with the popup seen after the first tap catches one that was closed and opened
        // anew, and Single catches a second one on top of it.
        Assert.Same(first, Assert.Single(PopupManager.popups));
        Assert.True(first.IsOpen());
    }

    /// <summary>
    /// A deck matches when one of its tags contains one of the typed words, so "pla" finds "dwarf
    /// planets". Results follow the catalog and not the word order: "capitals planets" lists the
    /// space decks before asia. Blank text finds nothing. A limit of 0 means no limit, while a
    /// limit of 10 yields the eleven decks d0 to d10.
    /// </summary>
    [Theory]
    [InlineData("planets  moons", 0, "planets,moons,dwarfs")]
    [InlineData("PLAN", 0, "planets,moons,dwarfs")]
    [InlineData("pla", 0, "planets,moons,dwarfs")]
    [InlineData("europe", 0, "")]
    [InlineData("capitals planets", 0, "planets,moons,dwarfs,asia")]
    [InlineData("atoms", 0, "")]
    [InlineData("   ", 0, "")]
    [InlineData("deck", 10, "d0,d1,d2,d3,d4,d5,d6,d7,d8,d9,d10")]
    [InlineData("deck", 0, "d0,d1,d2,d3,d4,d5,d6,d7,d8,d9,d10,d11,d12,d13,d14,d15,d16,d17,d18,d19,d20,d21,d22,d23,d24,d25,d26,d27,d28,d29")]
    public void The_search_finds_stored_decks_by_a_tag_holding_a_lower_cased_word_once_each_in_catalog_order(string text, int limit, string expected)
    {
        fixture.Stored(
            "space",
            Deck("planets", "Planets", ["planets", "solar system"]),
            Deck("moons", "Moons", ["moons", "planets"]),
            Deck("dwarfs", "Dwarfs", ["dwarf planets"]));

        // Capital letters in a tag never match: typed text is lower-cased.
        fixture.Stored("capitals", Deck("europe", "Europe", ["Europe", "Capitals"]), Deck("asia", "Asia", ["asia", "capitals"]));
        fixture.Catalogued("chemistry");
        // A folder whose name only starts like a catalogued id must not add results or disturb the
        // search.
        fixture.Folder.Write("Lorvik/courses/chemistry-draft/x.json", "{}");
        // All thirty decks carry the same tag, so the number found for "deck" depends on the limit
        // alone.
        fixture.Stored("many", [.. Enumerable.Range(0, 30).Select(i => Deck("d" + i, "Deck " + i, ["deck"]))]);
        fixture.Load();

        var found = SearchPopup.Search(SearchPopup.Keywords(text), limit);

        Assert.Equal(expected, string.Join(",", found.Select(r => r.deckId)));
    }

    [Fact]
    public void A_course_downloaded_updated_or_deleted_between_two_searches_is_searched_as_it_now_stands()
    {
        fixture.Stored("space", Deck("planets", "Planets", ["planets"]));
        fixture.Catalogued("capitals");
        fixture.Load();
        // This first search reads the course once, so the searches below would show stale decks if
        // its result were kept without regard to the files.
        Assert.Single(SearchPopup.Search(["planets"], 0));

        // The courses change on disk with no new Load. In v2 the space course has only a deck
        // tagged "moons", so "planets" must now find just asia, from the course that was
        // catalogued but not stored before.
        fixture.WriteCourse(new JsonCourse { id = "space", version = "v2", decks = [Deck("moons", "Moons", ["moons"])] });
        fixture.WriteCourse(new JsonCourse { id = "capitals", version = "v1", decks = [Deck("asia", "Asia", ["asia", "planets"])] });
        Assert.Equal(["asia"], SearchPopup.Search(["planets"], 0).Select(r => r.deckId));

        // Only the files go; the catalog still lists the course, and the search has to treat it as
        // not stored.
        Directory.Delete(fixture.Folder.PathOf("Lorvik/courses/capitals"), true);
        Assert.Empty(SearchPopup.Search(["planets"], 0));
    }

    [Fact]
    public void A_deck_with_thousands_of_tags_is_found_by_its_last_one()
    {
        fixture.Stored("big", Deck("tags", "Tags", [.. Enumerable.Range(0, 5000).Select(i => "tag" + i)]));
        fixture.Load();

        // The tags run from tag0 to tag4999. The word "none" matches nothing, yet the deck is
        // found, because one matching word is enough; "tag5000" is contained in no tag.
        Assert.Equal(["tags"], SearchPopup.Search(SearchPopup.Keywords("tag4999 none"), 0).Select(r => r.deckId));
        Assert.Empty(SearchPopup.Search(SearchPopup.Keywords("tag5000"), 0));
    }

    [Fact]
    public void It_opens_on_the_popular_decks_and_a_search_with_no_match_shows_one_row_that_cannot_be_tapped()
    {
        SampleLibrary.Store(fixture);
        fixture.Load();
        fixture.TapFooter("BtnSearch");
        var popup = Assert.IsType<SearchPopup>(fixture.Top);

        // Only the four decks tagged "popular" appear, in catalog order across both courses.
        // Africa is among them although it is stored without cards.
        Assert.Equal(["planets", "stars", "europe", "africa"], popup.rows.Select(r => r.GetDeckID()));
        Assert.Equal("POPULAR DECKS", popup.txtLabel!.Text);
        // Rows are stacked downwards without gaps from zero, so the fourth one sits three row
        // heights below the first.
        Assert.Equal(-3 * popup.rows[0].GetHeight(), popup.rows[^1].Transform.LocalPosition.Y);
        Assert.False(popup.rows[^1].line!.ActiveSelf);

        Search(popup, "zebra");

        var row = Assert.Single(popup.rows);
        Assert.Equal(Lorvik.Popups.Search.Deck.NoResultsText, Text(row.Owner, "TxtTitle"));
        Assert.False(row.btnQuickPlay!.Owner.ActiveSelf);
        // The message row is built from the same kind of row as a deck, so a tap on it must be
        // shown to do nothing: no popup is recorded as opened and the search stays on top.
        fixture.Click(row.Owner);
        Assert.Null(Scenes.Courses.Scene.GetInstance()!.lastOpenedPopup);
        Assert.Same(popup, fixture.Top);
    }

    [Fact]
    public void Live_results_come_after_two_seconds_of_typing_in_all_and_are_rebuilt_only_when_the_text_changes()
    {
        fixture.Stored("many", [.. Enumerable.Range(0, 30).Select(i => Deck("d" + i, "Deck " + i, ["deck", "popular"]))]);
        fixture.Load();
        fixture.TapFooter("BtnSearch");
        var popup = Assert.IsType<SearchPopup>(fixture.Top);
        fixture.Click(popup.inputSearch!.Owner);

        fixture.Type("dec");
        // One and a half seconds is still short of the two that live results wait for, so the
        // popular list must be untouched although three letters are in the box.
        fixture.Driver.StepSeconds(1.5f);
        Assert.Equal("POPULAR DECKS", popup.txtLabel!.Text);
        Assert.Equal(30, popup.rows.Count);

        // This brings the time since the box was focused to about 2.1 seconds, past the limit.
        // Live results are capped, which is why 11 of the 30 matching decks show.
        fixture.Driver.StepSeconds(0.6f);
        Assert.Equal("SEARCH RESULTS", popup.txtLabel.Text);
        Assert.Equal(11, popup.rows.Count);
        var first = popup.rows[0];
        // Thirty frames with the same text must keep the very same row object; rebuilding on each
        // frame would replace it.
        fixture.Driver.Step(30);
        Assert.Same(first, popup.rows[0]);

        // The two seconds have already passed, so a new letter shows its results within two frames
        // instead of starting another wait.
        fixture.Type("k");
        fixture.Driver.Step(2);
        Assert.NotSame(first, popup.rows[0]);
        Assert.Equal("deck", popup.searchText);

        // Leaving the keyboard searches the whole text without a limit; the focus time is never reset.
        fixture.Key(KeyCode.Return);
        fixture.Driver.Step();
        Assert.Equal(30, popup.rows.Count);
        Assert.True(popup.t >= 2f);
        Assert.False(popup.keyboardBlocker!.ActiveSelf);
    }

    [Fact]
    public void The_box_keeps_its_last_query_on_a_second_tap_its_hint_looks_like_a_hint_and_the_label_follows_the_list()
    {
        SampleLibrary.Store(fixture);
        fixture.Load();
        fixture.TapFooter("BtnSearch");
        var popup = Assert.IsType<SearchPopup>(fixture.Top);
        // The same text block shows the hint and later the typed text, so its colour is saved
        // before typing to compare with the colour afterwards.
        var shown = popup.inputSearch!.Owner.GetComponentInChildren<TextBlock>()!;
        var hint = shown.Color;

        // Focused with nothing typed yet, the popular decks still show under their own label.
        fixture.Click(popup.inputSearch.Owner);
        fixture.Driver.StepSeconds(0.5f);
        Assert.Equal("POPULAR DECKS", popup.txtLabel!.Text);
        Assert.Equal(4, popup.rows.Count);

        fixture.Type("moons");
        fixture.Key(KeyCode.Return);
        fixture.Driver.Step();
        Assert.Equal("SEARCH RESULTS", popup.txtLabel.Text);
        Assert.NotEqual(hint, shown.Color);

        // The second tap must leave "moons" in the box, so that Return without any typing runs the
        // same query again.
        fixture.Click(popup.inputSearch.Owner);
        Assert.Equal("moons", popup.inputSearch.text);
        fixture.Key(KeyCode.Return);
        fixture.Driver.Step();
        Assert.Equal(["moons"], popup.rows.Select(r => r.GetDeckID()));
    }

    /// <summary>
    /// Each case is one visible character made of several UTF-16 units: a surrogate pair, a letter
    /// with a combining accent, and an emoji with a skin tone, which takes four units.
    /// </summary>
    [Theory]
    [InlineData("\U0001F600")]
    [InlineData("e\u0301")]
    [InlineData("\U0001F44D\U0001F3FD")]
    public void Input_is_cut_and_erased_in_whole_characters_so_none_is_split_at_the_limit(string last)
    {
        fixture.Load();
        fixture.TapFooter("BtnSearch");
        var popup = Assert.IsType<SearchPopup>(fixture.Top);
        // This text fills the limit exactly when visible characters are counted, though its Length
        // is greater. The "b" typed after it is one too many and must be dropped without cutting
        // into the last character.
        var kept = new string('a', SearchPopup.MaxCharacters - 1) + last;

        fixture.Click(popup.inputSearch!.Owner);
        fixture.Type(kept + "b");
        fixture.Driver.Step();
        Assert.Equal(kept, popup.inputSearch.text);

        // One Backspace has to remove all units of the last character; leaving one behind would
        // keep half a pair or a bare letter.
        fixture.Key(KeyCode.Backspace);
        fixture.Driver.Step();
        Assert.Equal(new string('a', SearchPopup.MaxCharacters - 1), popup.inputSearch.text);
    }

    [Fact]
    public void Leaving_an_empty_input_shows_the_popular_decks_again_and_long_or_strange_input_is_cut_without_harm()
    {
        SampleLibrary.Store(fixture);
        fixture.Load();
        fixture.TapFooter("BtnSearch");
        var popup = Assert.IsType<SearchPopup>(fixture.Top);

        Search(popup, "moons");
        Assert.Equal(["moons"], popup.rows.Select(r => r.GetDeckID()));

        fixture.Click(popup.inputSearch!.Owner);
        Assert.True(popup.keyboardBlocker!.ActiveSelf);
        // The box keeps its query when tapped, so one Backspace per letter is needed to empty it.
        foreach (var _ in "moons")
        {
            fixture.Key(KeyCode.Backspace);
        }

        // Tapping the blocker leaves the keyboard as Return does, and leaving with empty text
        // brings back the popular list instead of the row for no results.
        fixture.Click(popup.keyboardBlocker);
        Assert.Equal("", popup.inputSearch.text);
        Assert.Equal("POPULAR DECKS", popup.txtLabel!.Text);
        Assert.Equal(4, popup.rows.Count);

        // The snowman is a single UTF-16 unit, so here Length equals the number of visible
        // characters and can be compared with the limit. The one row left is the message that
        // nothing matched.
        Search(popup, new string('\u2603', 10_000));
        Assert.Equal(SearchPopup.MaxCharacters, popup.inputSearch.text.Length);
        Assert.Single(popup.rows);
    }

    [Fact]
    public void A_row_opens_its_deck_over_its_course_and_the_search_goes_quick_play_opens_the_game_and_video_counts_a_view()
    {
        SampleLibrary.Store(fixture);
        fixture.Load();
        // Rows open their deck through the course popup, so it has to be present before a tap can
        // lead anywhere.
        RoutedCoursePopup.bPresent = true;
        fixture.TapFooter("BtnSearch");
        var popup = Assert.IsType<SearchPopup>(fixture.Top);

        // Row 1 of the popular list is the stars deck, which explains the ids expected below. The
        // video tap leaves the search open, so the same row can be tapped again.
        fixture.Click(popup.rows[1].btnVideo!.Owner);
        Assert.Equal(["https://video.example/watch?v=1"], fixture.Recorder.OpenedAddresses.Select(u => u.ToString()));
        Assert.Contains(Vantle.Analytics.json!.list, e => e.category == "video_opened" && e.evt == "lv-stars");

        fixture.Click(popup.rows[1].Owner);
        // The time lets the search finish closing, after which its object no longer exists and the
        // deck lies over its course.
        fixture.Driver.StepSeconds(0.6f);

        Assert.Equal(["deck:stars"], RoutedCoursePopup.Calls);
        Assert.False(popup.Exists);
        Assert.Equal(["Course", "Deck"], PopupManager.popups.Select(p => p.Owner.Name));

        fixture.TapFooter("BtnSearch");
        popup = Assert.IsType<SearchPopup>(fixture.Top);
        fixture.Click(popup.rows[0].btnQuickPlay!.Owner);
        fixture.Driver.StepSeconds(0.6f);
        // Calls keeps the earlier entry, so the list shows both routes in order: a row tap opens
        // the deck, quick play the game.
        Assert.Equal(["deck:stars", "game:planets"], RoutedCoursePopup.Calls);
        Assert.False(popup.Exists);
    }

    [Fact]
    public void Without_a_course_popup_a_row_opens_nothing_and_the_search_stays()
    {
        SampleLibrary.Store(fixture);
        fixture.Load();
        fixture.TapFooter("BtnSearch");
        var popup = Assert.IsType<SearchPopup>(fixture.Top);

        // Both ways out of a row are tried, the row itself and its quick play button. The search
        // may only close once there is a course popup to take over.
        fixture.Click(popup.rows[0].Owner);
        fixture.Click(popup.rows[3].btnQuickPlay!.Owner);
        fixture.Driver.StepSeconds(0.6f);

        Assert.Same(popup, Assert.Single(PopupManager.popups));
        Assert.Empty(RoutedCoursePopup.Calls);
    }

    /// <summary>
    /// Runs one query as a user would. Text is added to what the box already holds, so a caller
    /// must empty it first to search for the given text alone. Return leaves the keyboard, which
    /// searches without the live limit, and the step lets the popup react.
    /// </summary>
    private void Search(SearchPopup popup, string text)
    {
        fixture.Click(popup.inputSearch!.Owner);
        fixture.Type(text);
        fixture.Key(KeyCode.Return);
        fixture.Driver.Step();
    }

    private static string Text(SceneObject row, string path) => row.Find(path)!.GetComponent<TextBlock>()!.Text;
}
