/*
 * Takes three pictures at each screen size: the popular decks, the results for a word and the row
 * for no match. One popup goes through all three states in turn, so each step relies on the text
 * the step before left in the box.
 */
using Lorvik.Tests.Support;
using Platform;
using SearchPopup = Lorvik.Popups.Search.Popup;

namespace Lorvik.Tests.Browsing;

/// <summary>Pictures of the search popup for people to look at, kept under docs/screenshots.</summary>
[Touches("CoursePopup", "Courses", "Favorites", "Footer", "Notification", "PrivacyPolicy", "Search", "Settings")]
public sealed class SearchScreenshotTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    public void The_search_popup_at_every_shape(int width, int height)
    {
        using var fixture = new BrowsingFixture();
        SampleLibrary.Store(fixture);
        fixture.Load(width, height);

        fixture.TapFooter("BtnSearch");
        var popup = Assert.IsType<SearchPopup>(fixture.Top);
        fixture.Screenshot($"search-popular-{width}x{height}.png");

        fixture.Click(popup.inputSearch!.Owner);
        fixture.Type("plan");
        fixture.Driver.StepSeconds(0.3f);
        // Only a fraction of the two seconds for live results has passed, so the button is what
        // brings up the results in the picture.
        fixture.Click(popup.Owner.Find(SearchPopup.Names.BtnSearch)!);
        fixture.Driver.StepSeconds(0.3f);
        fixture.Screenshot($"search-results-{width}x{height}.png");

        fixture.Key(KeyCode.Return);
        fixture.Click(popup.inputSearch!.Owner);
        // The box keeps its query when tapped again; without these four deletions the picture
        // would show "planzebra".
        foreach (var _ in "plan")
        {
            fixture.Key(KeyCode.Backspace);
        }

        fixture.Type("zebra");
        fixture.Key(KeyCode.Return);
        fixture.Driver.StepSeconds(0.3f);
        fixture.Screenshot($"search-none-{width}x{height}.png");
    }
}
