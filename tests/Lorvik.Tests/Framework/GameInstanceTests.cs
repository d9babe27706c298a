/*
 * Checks the static settings that GameInstance derives from a package identifier, a screen size,
 * two sending switches and the build settings. The tests call an Apply or Configure method, or set
 * the switches, and then read the static members back. The camera test goes through the driver's
 * host instead, because the size is taken from the current screen.
 */
using Lorvik.Tests.Support;

namespace Lorvik.Tests.Framework;

public sealed class GameInstanceTests
{
    private readonly SceneDriver driver = new();

    /// <summary>
    /// The cases tell a match on "com." anywhere from one at the start: org.lorvik.com.cards is no
    /// sandbox and gets the limit 10, while org.lorvik.com has no dot after com and is a sandbox
    /// with 60. Empty and null count as a sandbox too.
    /// </summary>
    [Theory]
    [InlineData("com.lorvik.flashcards", false, 10f)]
    [InlineData("org.lorvik.com.cards", false, 10f)]
    [InlineData("lorvik.flashcards", true, 60f)]
    [InlineData("org.lorvik.com", true, 60f)]
    [InlineData("", true, 60f)]
    [InlineData(null, true, 60f)]
    public void The_package_identifier_decides_the_build_kind(string? identifier, bool sandbox, float stallLimit)
    {
        GameInstance.ApplyBuildKind(identifier);

        Assert.Equal(sandbox, GameInstance.bSandboxMode);
        Assert.Equal(stallLimit, GameInstance.downloadTimeoutTime);
        Assert.True(GameInstance.bSendAnalytics);
    }

    /// <summary>
    /// Height divided by width decides. 1600 / 859 is about 1.863 and gets no insets, 2160 / 1080
    /// is 2 and does. The insets are fixed amounts: a ratio of 2.167 gets the same four numbers as
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 0f, 0f, 0f)]
    [InlineData(859, 1600, 0f, 0f, 0f, 0f)]
    [InlineData(1080, 2160, 180f, 180f, 90f, 120f)]
    [InlineData(1080, 2340, 180f, 180f, 90f, 120f)]
    [InlineData(1536, 2048, 0f, 0f, 0f, 0f)]
    public void Only_screens_taller_than_the_threshold_get_insets(int width, int height, float top, float bottom, float headers, float game)
    {
        GameInstance.ApplyScreenShape(width, height);

        Assert.Equal(
            (top, bottom, headers, game),
            (GameInstance.GetSafeAreaOffsetTop(), GameInstance.GetSafeAreaOffsetBottom(), GameInstance.GetSafeAreaOffsetTopHeaders(), GameInstance.GetSafeAreaOffsetTopGame()));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Data_is_sent_only_while_both_switches_are_on(bool sendAnalytics, bool shouldSend, bool expected)
    {
        // The switches are static, so each case sets both and does not rely on what another test
        // left behind.
        GameInstance.bSendAnalytics = sendAnalytics;
        GameInstance.bShouldSendData = shouldSend;

        Assert.Equal(expected, GameInstance.bSendData);
    }

    /// <summary>
    /// The expected size is 1080 * height / width, so it follows the ratio and not the pixel count:
    /// 1536 by 2048 gives 1080 * 2048 / 1536 = 1440.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1920f)]
    [InlineData(1080, 2340, 2340f)]
    [InlineData(1536, 2048, 1440f)]
    public void The_camera_size_is_half_the_screen_height_in_layout_units(int width, int height, float expected)
    {
        driver.Host.Resize(width, height);

        Assert.Equal(expected, GameInstance.GetCameraOrthographicSize(), 2);
    }

    [Fact]
    public void The_instance_lives_on_a_persistent_object_and_is_made_once()
    {
        var first = GameInstance.Instance();

        Assert.Same(first, GameInstance.Instance());
        Assert.Equal("Lorvik.GameInstance", first.Owner.Name);
        Assert.True(first.Owner.IsPersistent);
    }

    [Fact]
    public void Build_settings_give_the_hosts_and_keep_the_keys_out_of_text()
    {
        GameInstance.Configure(new BuildSettings
        {
            ContentHost = "https://content.example/",
            AssetsHost = "https://assets.example",
            ContentApiKey = "k3yk3yk3yk3yk3yk3yk3yk3yk3yk3yk3",
            AnalyticsPassKey = "pass-pass-pass-pas",
        });

        // The slash at the end of the content host is dropped; the assets host has none and stays
        // as given.
        Assert.Equal("https://content.example", GameInstance.hostname);
        Assert.Equal("https://assets.example", GameInstance.assetsHost);
        Assert.Equal("k3yk3yk3yk3yk3yk3yk3yk3yk3yk3yk3", GameInstance.buildSettings.ContentApiKey);
        var text = GameInstance.buildSettings.ToString();
        // Only the opening characters are searched for, so text that shows a shortened key fails
        // as well.
        Assert.DoesNotContain("k3yk3y", text, StringComparison.Ordinal);
        Assert.DoesNotContain("pass-pass", text, StringComparison.Ordinal);
    }
}
