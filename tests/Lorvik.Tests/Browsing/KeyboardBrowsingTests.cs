/*
 * Walks the footer pages with key presses and checks where the focus lands and which popup is on
 * top. The tests call the class's own Load, which also adds the BackKeyHandler that the Escape
 * steps rely on. TabTo, Tab, Key and Back pass on to the scene driver, and focused controls are
 * named by their parent and own name, as in "Header/BtnBack".
 */
using Lorvik.Tests.Support;
using Platform;
using static Lorvik.Tests.Browsing.BrowsingFixture;
using SearchPopup = Lorvik.Popups.Search.Popup;

namespace Lorvik.Tests.Browsing;

/// <summary>The footer pages and their popups by keyboard alone: Tab and Enter open and walk them, Escape backs out.</summary>
[Touches("Courses", "Footer", "Settings", "Search", "Favorites", "PrivacyPolicy", "Notification")]
public sealed class KeyboardBrowsingTests : IDisposable
{
    private static readonly string[] FooterPlaces = ["BtnHome", "BtnFavorites", "BtnSearch", "BtnSettings"];

    private readonly BrowsingFixture fixture = new();

    /// <summary>
    /// Field initializers run before the constructor body, so the fixture has already reset Device
    /// when the package id is set, and the id survives.
    /// </summary>
    public KeyboardBrowsingTests() => Device.PackageId = "lorvik.sandbox";

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Lists the expected Tab order of each page, without the four footer buttons that follow on
    /// all of them.
    /// </summary>
    public static TheoryData<string, string[]> Pages => new()
    {
        {
            "BtnSettings",
            [
                "Checks/0", "Checks/1", "Checks/2", "Checks/3", "Checks/4", "Storage/BtnMostRecent", "Storage/BtnAllUnlocked",
                "Storage/BtnDestroy", "Contribute/Btn", "Suggestions/Btn", "RateUs/Btn", "Footer/BtnPrivacyPolicy",
            ]
        },
        { "BtnFavorites", ["Header/BtnBack", "Header/BtnDelete"] },
        { "BtnSearch", ["Header/InputSearch", "Header/BtnSearch"] },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void Tab_opens_a_footer_page_and_reaches_each_of_its_buttons_in_order_then_the_footer(string place, string[] buttons)
    {
        Load();
        TabTo(place);
        Key(KeyCode.Return);
        fixture.Driver.StepSeconds(0.6f);
        Assert.NotNull(fixture.Top);

        // One press more than there are stops shows that the focus wraps to the first button: for
        // settings 12 + 4 + 1 = 17 presses. ToList makes the presses happen here and only once, as
        // Select would otherwise press Tab again each time the result is read.
        var walked = Enumerable.Range(0, buttons.Length + FooterPlaces.Length + 1).Select(_ => Tab()).ToList();

        Assert.Equal([.. buttons, .. FooterPlaces.Select(p => "Canvas/" + p), buttons[0]], walked);
    }

    /// <summary>
    /// Popups are closed one at a time, and checking for the same settings instance shows that it
    /// stayed open underneath and was not built anew.
    /// </summary>
    [Fact]
    public void Enter_on_a_focused_button_taps_it_and_Escape_backs_out_of_each_popup_it_opened()
    {
        Load();
        TabTo("BtnSettings");
        Key(KeyCode.Return);
        fixture.Driver.StepSeconds(0.6f);
        var settings = Assert.IsType<Lorvik.Popups.Settings.Popup>(fixture.Top);

        // The privacy policy over the settings: its close button is the way back.
        TabTo("Footer/BtnPrivacyPolicy");
        Key(KeyCode.Return);
        fixture.Driver.StepSeconds(0.6f);
        Assert.IsType<Lorvik.Popups.PrivacyPolicy.Popup>(fixture.Top);
        Back();
        Assert.Same(settings, fixture.Top);

        // A question: Escape answers no, and the setting stays as it was.
        TabTo("Storage/BtnMostRecent");
        // Space taps a focused button just as Return does.
        Key(KeyCode.Space);
        fixture.Driver.StepSeconds(0.6f);
        Assert.IsType<Lorvik.Popups.Notification.Popup>(fixture.Top);
        Back();
        Assert.Same(settings, fixture.Top);
        Assert.False(Data.jsonUserData!.bKeepMostRecentCourse);

        // A footer page goes home.
        Back();
        Assert.Null(fixture.Top);
    }

    [Fact]
    public void In_search_typing_goes_to_the_input_without_a_click_and_Escape_goes_home()
    {
        fixture.Stored("space", Deck("planets", "Planets", ["planets"]));
        Load();
        fixture.TapFooter("BtnSearch");
        var popup = Assert.IsType<SearchPopup>(fixture.Top);

        fixture.Type("p");
        fixture.Type("l");
        fixture.Driver.Step();

        Assert.Equal("pl", popup.inputSearch!.text);
        Back();
        Assert.Null(fixture.Top);
    }

    [Fact]
    public void Down_walks_a_long_list_row_by_row_scrolling_it_on_and_Page_Up_scrolls_back()
    {
        fixture.Stored("many", [.. Enumerable.Range(0, 30).Select(i => Deck("d" + i, "Deck " + i, ["deck", "popular"]))]);
        Load();
        fixture.TapFooter("BtnSearch");
        var popup = Assert.IsType<SearchPopup>(fixture.Top);
        // With more than twelve rows, the twelve presses of Down below cannot run off the end of
        // the list.
        Assert.True(popup.rows.Count > 12);
        // Gives -1 while the focus is on something other than a row, such as the input or a footer
        // button.
        int Row() => popup.rows.FindIndex(r => r.Owner == Vantle.Input.GetFocused());
        // Counts the rows that are focus stops at this moment, which the test takes as the rows on
        // show.
        int Shown() => Vantle.Input.GetFocusStops().Count(s => popup.rows.Exists(r => r.Owner == s.Collider.Owner));

        var shownAtFirst = Shown();
        // Tabs until the first row has the focus; if forty presses do not get there, the check
        // after the loop fails.
        for (var i = 0; i < 40 && Row() != 0; i++)
        {
            Tab();
        }

        Assert.Equal(0, Row());
        var rows = new List<int>();
        for (var i = 0; i < 12; i++)
        {
            Key(KeyCode.DownArrow);
            // Lets a scroll started by the press settle before the focused row is read.
            fixture.Driver.StepSeconds(0.5f);
            rows.Add(Row());
        }

        // A row a press; at the window's last row a press scrolls the list on instead, so the focus stays on show.
        Assert.All(rows.Zip(rows.Skip(1)), p => Assert.InRange(p.Second - p.First, 0, 1));
        // Rows count from 0, so an index of at least shownAtFirst is a row that was out of sight
        // at the start. Asking for row 9 after twelve presses leaves room for a few that only
        // scroll the list.
        Assert.True(rows[^1] >= shownAtFirst && rows[^1] >= 9, string.Join(" ", rows));
        Assert.Contains(Vantle.Input.GetFocusStops(), s => s.Collider.Owner == popup.rows[rows[^1]].Owner);

        Key(KeyCode.PageUp);
        Key(KeyCode.PageUp);
        fixture.Driver.StepSeconds(2f);
        // The first row being a focus stop again shows that the list has scrolled back to the top.
        Assert.Contains(Vantle.Input.GetFocusStops(), s => s.Collider.Owner == popup.rows[0].Owner);
    }

    // As the app instance does each frame.
    private void Load()
    {
        fixture.Load();
        new SceneObject("Back").AddComponent<Popups.BackKeyHandler>();
    }

    private void TabTo(string pathEnd) => fixture.Driver.TabTo(pathEnd);

    private string? Tab() => fixture.Driver.Tab();

    private void Key(KeyCode key) => fixture.Driver.Key(key);

    private void Back() => fixture.Driver.Back();
}
