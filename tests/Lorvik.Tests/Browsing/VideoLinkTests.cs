/*
 * Checks that a video button in the search and favorites popups acts only on http and https links.
 * One stored deck is made reachable from both lists, so the same steps serve either popup: open
 * it, tap the video button of its first row, then compare the opened addresses, the deck's stored
 * user data and the analytics events. A refused link must leave no trace in any of the three.
 */
using Lorvik.Tests.Support;
using static Lorvik.Tests.Browsing.BrowsingFixture;
using FavoritesPopup = Lorvik.Popups.Favorites.Popup;
using SearchPopup = Lorvik.Popups.Search.Popup;

namespace Lorvik.Tests.Browsing;

/// <summary>The video buttons of the search and favorites rows follow the rule of the course rows: a web link or nothing.</summary>
[Touches("CoursePopup", "Courses", "Favorites", "Footer", "Notification", "PrivacyPolicy", "Search", "Settings")]
public sealed class VideoLinkTests : IDisposable
{
    private readonly BrowsingFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData("BtnFavorites", "www.example.org/watch?v=abc", false)]
    [InlineData("BtnFavorites", "javascript:alert(1)", false)]
    [InlineData("BtnFavorites", "https://www.example.org/watch?v=abc", true)]
    [InlineData("BtnSearch", "www.example.org/watch?v=abc", false)]
    [InlineData("BtnSearch", "ftp://example.org/v", false)]
    [InlineData("BtnSearch", "http://www.example.org/watch?v=abc", true)]
    public void A_row_video_opens_only_a_web_link_and_only_then_marks_the_deck_watched_and_counts_it(string place, string link, bool bOpens)
    {
        // The "popular" tag puts the deck in the list the search popup opens with, and the
        // favorite stored below does the same for the other popup, so row 0 is this deck in both.
        fixture.Stored("space", Deck("planets", "The Eight Planets", ["popular", "planets"], video: link));
        fixture.Folder.Write("Lorvik/courses/space/planets/user_planets.json", """{"id": "planets", "courseId": "space"}""");
        fixture.User(new JsonUserData { favorites = [new Favorite { courseId = "space", deckId = "planets" }] });
        fixture.Load();
        fixture.TapFooter(place);
        var button = fixture.Top switch
        {
            FavoritesPopup favorites => favorites.favorites[0].btnVideo!,
            SearchPopup search => search.rows[0].btnVideo!,
            var other => throw new InvalidOperationException($"Unexpected popup {other}."),
        };

        // A button without a usable link is shown as selected, even before it is tapped.
        Assert.Equal(!bOpens, button.GetSelected());
        fixture.Click(button.Owner);

        // OriginalString keeps the link as it was written, so the comparison is not affected by
        // Uri normalising it.
        Assert.Equal(bOpens ? [link] : [], fixture.Recorder.OpenedAddresses.Select(u => u.OriginalString));
        Assert.Equal(bOpens, Data.LoadUserData("space", "planets")?.bWatched == true);
        Assert.Equal(bOpens, Vantle.Analytics.json!.list.Exists(e => e.category == "video_opened"));
    }
}
