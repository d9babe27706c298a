/*
 * Walks the course popup, and the deck popup it opens, with simulated keys and checks the order of
 * the stops and what Enter and the back key do. Open stores a course with three decks, opens its
 * popup and adds a BackKeyHandler so that back presses reach PopupManager. Focused turns the
 * current focus into a readable name, since the deck rows share one path.
 */
using Lorvik.Tests.Support;
using Platform;
using static Lorvik.Tests.Popups.Course.CoursePopupFixture;
using CoursePopup = Lorvik.Popups.Course.Popup;
using DeckPopup = Lorvik.Popups.Deck.Popup;

namespace Lorvik.Tests.Popups.Course;

/// <summary>The course popup and the deck popup by keyboard alone: Tab walks them, Enter taps, Escape backs out.</summary>
[Touches("CoursePopup", "Courses", "DeckPopup", "Footer", "Study")]
public sealed class CourseKeyboardTests : IDisposable
{
    private readonly CoursePopupFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Tab_reaches_the_course_popup_buttons_and_each_deck_row_with_its_buttons_in_order_then_the_footer()
    {
        var popup = Open();

        // Three stops at the top, three for each of the three decks and four in the footer make
        // 16; the next Tab returns to the first.
        var walked = Enumerable.Range(0, 16).Select(_ => Focused(popup, fixture.Driver.Tab())).ToList();

        Assert.Equal(
            [
                "Header/BtnBack", "Header/BtnAdd", "Banner/BtnBanner",
                "dA", "dA/BtnVideo", "dA/BtnQuickPlay", "dB", "dB/BtnVideo", "dB/BtnQuickPlay", "dC", "dC/BtnVideo", "dC/BtnQuickPlay",
                "Canvas/BtnHome", "Canvas/BtnFavorites", "Canvas/BtnSearch", "Canvas/BtnSettings",
            ],
            walked);
        Assert.Equal("Header/BtnBack", Focused(popup, fixture.Driver.Tab()));
    }

    [Fact]
    public void Enter_opens_the_focused_deck_whose_popup_Tab_walks_in_order_and_Escape_backs_out_of_both()
    {
        var course = Open();
        fixture.Driver.TabTo("Content/Deck");
        // The rows share the path Content/Deck, so the first call stops at dA and this one moves
        // on to dB.
        fixture.Driver.TabTo("Content/Deck");
        Assert.Equal("dB", Focused(course, "Content/Deck"));

        fixture.Driver.Key(KeyCode.Return);
        fixture.Driver.StepSeconds(0.6f);
        var deck = Assert.IsType<DeckPopup>(course.lastOpenedPopup);
        Assert.Equal("dB", deck.deckId);

        // Six stops and a wrap to the first; the course popup underneath must add none of its own.
        var walked = Enumerable.Range(0, 7).Select(_ => fixture.Driver.Tab()).ToList();
        Assert.Equal(
            ["Header/BtnBack", "Content/BtnPrev", "Content/BtnNext", "Content/BtnFavorite", "Footer/BtnWatch", "Footer/BtnStudy", "Header/BtnBack"],
            walked);

        // Enter on the next-deck arrow turns the page, as a tap does.
        fixture.Driver.TabTo("Content/BtnNext");
        fixture.Driver.Key(KeyCode.Return);
        fixture.Driver.StepSeconds(0.6f);
        Assert.Equal("dC", deck.deckId);

        fixture.Driver.Back();
        Assert.False(deck.IsOpen());
        Assert.True(course.IsOpen());
        // The last entry in the list is the popup on top, and one back press closes one popup.
        Assert.Same(course, PopupManager.popups[^1]);

        fixture.Driver.Back();
        Assert.False(course.IsOpen());
        Assert.Empty(PopupManager.popups);
    }

    private CoursePopup Open()
    {
        fixture.StoreCourse("7", [DeckOf("A", 0), DeckOf("B", 1), DeckOf("C", 2)]);
        var popup = fixture.Open("7");

        // As the app instance does each frame.
        new SceneObject("Back").AddComponent<BackKeyHandler>();
        return popup;
    }

    // A deck row, or a button in one, by its deck's id; anything else by its place.
    private static string? Focused(CoursePopup popup, string? place)
    {
        // Reads the live focus; a Tab passed as the argument has already run by now.
        var focused = Vantle.Input.GetFocused();
        for (var at = focused; at is not null; at = at.Parent)
        {
            // Climbing from the focused object finds its row: the row itself gives dA, a button
            // inside it dA/BtnVideo.
            if (popup.decks.Find(d => d.Owner == at) is { } row)
            {
                return at == focused ? row.deckId : row.deckId + "/" + focused!.Name;
            }
        }

        return place;
    }
}
