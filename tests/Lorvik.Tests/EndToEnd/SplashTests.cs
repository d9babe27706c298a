/*
 * Steps a headless app by hand while its content server cannot be reached, so the bar moves only
 * when a test reports progress. The test framework builds a new instance for each test, and the
 * constructor gives it its own data folder and app, stepped one frame before Splash is first read.
 * From there the tests set values on the scene, step a known number of frames at 60 to the second,
 * and read the bar's scale or the label's text.
 */
using Lorvik.Scenes.Spash;
using Lorvik.Tests.Support;

namespace Lorvik.Tests.EndToEnd;

/// <summary>The splash screen's bar and messages, on a real splash screen whose content server is down.</summary>
[Touches("Courses", "Footer", "Splash")]
public sealed class SplashTests : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "lorvik-splash-" + Guid.NewGuid().ToString("N"));
    private readonly AppRun app;

    public SplashTests()
    {
        Directory.CreateDirectory(dataFolder);

        // Nothing listens on port 9 of the loopback: the version never arrives.
        app = new AppRun(dataFolder, new BuildSettings { ContentHost = "http://127.0.0.1:9", AssetsHost = "http://127.0.0.1:9" });
        app.Step();
    }

    private Lorvik.Scenes.Spash.Scene Splash => app.Splash!;

    public void Dispose()
    {
        // The app ends before its data folder is deleted under it.
        app.Dispose();
        Directory.Delete(dataFolder, true);
    }

    [Fact]
    public void A_progress_report_during_a_glide_restarts_it_from_where_the_bar_stands()
    {
        Splash.ProgressUpdated(0.5f);
        app.Step(30);
        var halfway = Splash.bar!.Transform.LocalScale.X;
        // Half a second in, the bar is about half way to 0.5, so a glide takes about a second.
        Assert.InRange(halfway, 0.2f, 0.3f);

        Splash.ProgressUpdated(1f);
        app.Step();
        // A glide restarted from zero would fall below this range, and a jump to the new target
        // would overshoot it.
        Assert.InRange(Splash.bar.Transform.LocalScale.X, halfway, halfway + 0.05f);

        app.Step(60);
        Assert.Equal(1f, Splash.bar.Transform.LocalScale.X);
    }

    [Fact]
    public void Messages_show_six_seconds_each_in_list_order_and_wrap_to_the_first()
    {
        var label = Splash.txtLabel!;
        Assert.Contains(label.Text, LoadingMessages.All);

        // Three switches from index 25 run past the end of the list, so the fourth message seen is
        // its first.
        Splash.currentTextIndex = 25;
        label.Text = LoadingMessages.All[25];
        Splash.textSwitchTimeAnimation.SetDirection(1, false);
        var shown = new List<(string Text, int Frame)> { (label.Text, 0) };
        for (var frame = 1; frame <= (3 * 360) + 30; frame++)
        {
            app.Step();
            if (shown[^1].Text != label.Text)
            {
                shown.Add((label.Text, frame));
            }
        }

        Assert.Equal(["Plumbing primeval waters...", "Analyzing the data...", "Restocking chom choms...", "Hiding mystery document..."], shown.Select(s => s.Text));
        // Taking 360 frames off per earlier switch leaves about 360 for each: changes at 361, 721
        // and 1081 all give 361. Drift would add up and leave the range.
        Assert.All(shown.Skip(1).Select((s, i) => s.Frame - (i * 360)), first => Assert.InRange(first, 358, 364));
    }
}
