using Lorvik.Tests.Support;

namespace Lorvik.Tests.EndToEnd;

/// <summary>Pictures of the splash screen during a catalog update, compared with their references in docs/screenshots/.</summary>
[Touches("Courses", "Footer", "Splash")]
public sealed class SplashScreenshotTests : IAsyncLifetime
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "lorvik-shot-" + Guid.NewGuid().ToString("N"));
    private ContentServerFixture server = null!;

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(dataFolder);
        server = await ContentServerFixture.StartAsync();
    }

    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
        try
        {
            Directory.Delete(dataFolder, true);
        }
        catch (IOException)
        {
        }
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    public void The_splash_screen_during_an_update(int width, int height)
    {
        // The same first message every time, so the pictures change only when the screen does.
        using var app = new AppRun(dataFolder, new BuildSettings { ContentHost = server.BaseUrl, AssetsHost = server.BaseUrl }, width, height);
        Platform.RandomSource.Seed(7);

        // Mid-glide, with the message faded in.
        Assert.True(app.StepUntil(() => app.PanelAlpha >= 1f));
        var splash = app.Splash!;
        Assert.True(app.StepUntil(() => splash.bar!.Transform.LocalScale.X >= 0.2f && splash.txtLabel!.Color.A >= 1f), "The bar never moved with the message shown.");
        Assert.InRange(splash.bar!.Transform.LocalScale.X, 0.2f, 0.95f);
        Assert.Equal(1f, splash.txtLabel!.Color.A);

        // How far the bar and the looping logo (frame and fade) have come depends on how fast the server answered;
        // the picture shows both at a fixed point.
        var scale = splash.bar.Transform.LocalScale;
        splash.bar.Transform.LocalScale = scale with { X = 0.6f };
        Assert.True(splash.introImages.All(i => i is not null), string.Join("\n", Platform.Log.RecentLines()));
        splash.logoSprite!.Texture = splash.introImages[^1];
        splash.logoSprite.Color = Platform.Color.White;
        Screenshots.Check(app.Render(), $"splash-update-{width}x{height}.png");
    }
}
