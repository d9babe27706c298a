/*
 * Checks what a switch between footer places does around the popups: the colour of the status-bar
 * strip, and whether the courses screen's camera goes on drawing. Each test starts with Load,
 * which fills the library, loads the screen and adds the status bar that Strip reads.
 */
using Lorvik.Tests.Support;
using Platform;

namespace Lorvik.Tests.Browsing;

/// <summary>Going from one footer place to another: the status-bar strip and the screen under the popups.</summary>
[Touches("CoursePopup", "Courses", "Favorites", "Footer", "Notification", "PrivacyPolicy", "Search", "Settings")]
public sealed class FooterSwitchTests : IDisposable
{
    private readonly BrowsingFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Looks the image up again on each read, so it gives the current colour; it throws if Load has
    /// not added the status bar yet.
    /// </summary>
    private Color Strip => fixture.World.FindRoot(Templates.StatusBarTemplate.ObjectName)!.Find("StatusBarColor/Image")!.GetComponent<Image>()!.Color;

    private void Load(int width = 1080, int height = 2340)
    {
        SampleLibrary.Store(fixture);
        fixture.Load(width, height);
        Templates.StatusBarTemplate.Ensure(fixture.World);
        fixture.Driver.StepSeconds(0.6f);
    }

    /// <summary>
    /// Only the destination decides the colour: settings and search turn the strip black, favorites
    /// and home turn it white, wherever the switch began.
    /// </summary>
    [Theory]
    [InlineData("BtnSearch", "BtnSettings", true)]
    [InlineData("BtnFavorites", "BtnSettings", true)]
    [InlineData("BtnSettings", "BtnSearch", true)]
    [InlineData("BtnSettings", "BtnFavorites", false)]
    [InlineData("BtnSearch", "BtnHome", false)]
    public void The_strip_takes_the_colour_of_the_place_switched_to(string from, string to, bool bDark)
    {
        Load();
        fixture.TapFooter(from);
        fixture.TapFooter(to);
        fixture.Driver.StepSeconds(0.6f);

        Assert.Equal(bDark ? Color.Black : Color.White, Strip);
    }

    [Fact]
    public void The_strip_after_search_then_settings_on_the_tall_shape()
    {
        Load();
        fixture.TapFooter("BtnSearch");
        fixture.TapFooter("BtnSettings");
        var settings = Assert.IsType<Lorvik.Popups.Settings.Popup>(fixture.Top);
        fixture.Driver.StepSeconds(0.6f);
        // There is no server to answer the version check, so the error flag is cleared and the
        // catalog's own version is handed in, which puts the page in the state of a check that
        // succeeded.
        Version.bNetworkError = false;
        settings.OnVersionReceived(Data.jsonCourses!.version);
        fixture.Driver.Step();

        fixture.Screenshot("settings-after-search-1080x2340.png");
    }

    [Theory]
    [InlineData("BtnSearch")]
    [InlineData("BtnFavorites")]
    [InlineData("BtnSettings")]
    public void The_courses_screen_stops_drawing_under_a_footer_popup_and_draws_again_once_it_goes(string place)
    {
        Load(1080, 1920);
        var screen = Scenes.Courses.Scene.GetInstance()!;

        fixture.TapFooter(place);
        // The camera is switched off, not the scene, so the same screen object can be asked again
        // after going home.
        Assert.False(screen.cam!.Enabled);

        fixture.TapFooter("BtnHome");
        fixture.Driver.StepSeconds(0.6f);
        Assert.Empty(PopupManager.popups);
        Assert.True(screen.cam.Enabled);
    }
}
