/*
 * Runs the settings popup's version check over a real connection, first to a local content server
 * and then to a loopback address where nothing is expected to answer. The hosts are configured
 * before each opening, because opening the popup starts the check. Step then runs frames until
 * Version.instance is null, the sign that the check has ended.
 */
using Lorvik.Tests.Support;
using SettingsPopup = Lorvik.Popups.Settings.Popup;

namespace Lorvik.Tests.Browsing;

/// <summary>The settings update line against the real content server, and after the connection is gone.</summary>
[Touches("CoursePopup", "Courses", "Favorites", "Footer", "Notification", "PrivacyPolicy", "Search", "Settings")]
public sealed class SettingsOfflineTests : IAsyncLifetime
{
    private ContentServerFixture server = null!;

    public async Task InitializeAsync() => server = await ContentServerFixture.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public void A_check_that_fails_after_one_that_worked_says_it_could_not_be_made()
    {
        using var fixture = new BrowsingFixture();
        fixture.Load();
        GameInstance.Configure(new BuildSettings { ContentHost = server.BaseUrl, AssetsHost = server.BaseUrl, ContentApiKey = server.ApiKey });
        var line = Open(fixture);
        Assert.True(Step(fixture, () => Version.instance is null), "The first check never ended.");
        // Rules out that the text was there from the start, which would make the last assertion
        // prove nothing.
        Assert.NotEqual(SettingsPopup.NoConnectionText, line.Text);

        fixture.TapFooter("BtnHome");
        GameInstance.Configure(new BuildSettings { ContentHost = "http://127.0.0.1:9", AssetsHost = "http://127.0.0.1:9" });
        line = Open(fixture);
        Assert.True(Step(fixture, () => Version.instance is null), "The second check never ended.");
        fixture.Driver.Step();

        Assert.Equal(SettingsPopup.NoConnectionText, line.Text);
    }

    private static Platform.TextBlock Open(BrowsingFixture fixture)
    {
        fixture.TapFooter("BtnSettings");
        return Assert.IsType<SettingsPopup>(fixture.Top).txtUpdateTitle!;
    }

    /// <summary>
    /// Returns whether the condition was met within 600 frames. The sleep gives the network real
    /// time, at least 1.2 seconds in all, since stepping frames alone could outrun it.
    /// </summary>
    private static bool Step(BrowsingFixture fixture, Func<bool> done)
    {
        for (var i = 0; i < 600 && !done(); i++)
        {
            fixture.Driver.Step();
            Thread.Sleep(2);
        }

        return done();
    }
}
