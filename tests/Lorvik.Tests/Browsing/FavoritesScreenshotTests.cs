/*
 * Renders the favorites popup at three screen sizes, first as a plain list and then in delete mode
 * with the second row ticked, and compares each frame with its reference picture. The size is part
 * of the picture's name, so each shape has its own reference.
 */
using Lorvik.Tests.Support;
using FavoritesPopup = Lorvik.Popups.Favorites.Popup;

namespace Lorvik.Tests.Browsing;

/// <summary>Pictures of the favorites popup for people to look at, kept under docs/screenshots.</summary>
[Touches("CoursePopup", "Courses", "Favorites", "Footer", "Notification", "PrivacyPolicy", "Search", "Settings")]
public sealed class FavoritesScreenshotTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    public void The_favorites_popup_at_every_shape(int width, int height)
    {
        using var fixture = new BrowsingFixture();
        SampleLibrary.Store(fixture);
        fixture.User(SampleLibrary.Favorites());
        fixture.Load(width, height);

        fixture.TapFooter("BtnFavorites");
        var popup = Assert.IsType<FavoritesPopup>(fixture.Top);
        fixture.Screenshot($"favorites-list-{width}x{height}.png");

        fixture.Click(popup.btnDelete!.Owner);
        // The rows must have finished sliding before the check box is tapped and the picture
        // taken.
        fixture.Driver.StepSeconds(0.4f);
        fixture.Click(popup.favorites[1].btnCheck!.Owner);
        fixture.Driver.StepSeconds(0.3f);
        fixture.Screenshot($"favorites-delete-{width}x{height}.png");
    }
}
