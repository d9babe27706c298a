using Lorvik.Tests.Support;
using Platform;
using SettingsPopup = Lorvik.Popups.Settings.Popup;

namespace Lorvik.Tests.Browsing;

/// <summary>Pictures of the settings page and the privacy policy for people to look at, kept under docs/screenshots.</summary>
[Touches("CoursePopup", "Courses", "Favorites", "Footer", "Notification", "PrivacyPolicy", "Search", "Settings")]
public sealed class SettingsScreenshotTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    public void The_settings_popup_at_every_shape(int width, int height)
    {
        using var fixture = new BrowsingFixture();
        SampleLibrary.Store(fixture);
        fixture.Load(width, height);
        GameInstance.Configure(new BuildSettings { VideoChannelPage = "https://videos.lorvik.example" });

        fixture.TapFooter("BtnSettings");
        var popup = Assert.IsType<SettingsPopup>(fixture.Top);
        fixture.Driver.StepSeconds(1f);

        // The picture shows a device whose content is current, whatever an earlier check left behind.
        Version.bNetworkError = false;
        popup.OnVersionReceived(Data.jsonCourses!.version);
        fixture.Driver.Step();
        fixture.Screenshot($"settings-top-{width}x{height}.png");

        popup.scrollpaneV!.SetSmoothPercent(1f);
        fixture.Driver.StepSeconds(1f);
        fixture.Screenshot($"settings-bottom-{width}x{height}.png");

        // The policy names the data folder; a phone's own keeps the picture the same from run to run.
        var folder = DataFolder.Root;
        DataFolder.SetOverride("/data/user/0/lorvik/files");
        fixture.Click(popup.Owner.Find(SettingsPopup.Names.Page + "/" + SettingsPopup.PageNames.BtnPrivacyPolicy)!);
        DataFolder.SetOverride(folder);
        fixture.Driver.StepSeconds(0.3f);
        Assert.IsType<Lorvik.Popups.PrivacyPolicy.Popup>(fixture.Top);
        fixture.Screenshot($"privacy-policy-{width}x{height}.png");
    }
}
