using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Lorvik.Templates.Courses;
using Platform;
using Keyboard = Vantle.TextInputManagers.NativeTouchKeyboard;
using SearchPopup = Lorvik.Popups.Search.Popup;

namespace Lorvik.Bench;

/// <summary>
/// Frames (update and render at 540 x 960) of the search popup over the courses screen while the learner
/// types into it with live results on, over 200 stored courses of 20 decks with 10 tags: each frame types a
/// letter or takes one back, so the list is rebuilt every frame. One invocation per iteration, so the
/// percentiles are per frame. The popup must stay on top, each typing frame be rastered and the live results
/// be built.
/// </summary>
[Config(typeof(CoursesScrollBenchmark.FrameConfig))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 120, iterationCount: 1200, invocationCount: 1)]
public class SearchTypingBenchmark
{
    private const string Word = "geography";

    private string folder = "";
    private Host host = null!;
    private FrameRenderer renderer = null!;
    private SearchPopup popup = null!;
    private FrameTally tally = null!;
    private int framesWithResults;
    private int frame;
    private long stepTicks;
    private long renderTicks;

    [GlobalSetup]
    public void Setup()
    {
        folder = SearchLibrary.Create();
        host = new Host(540, 960);
        host.Clock.MaximumDeltaTime = 0.04f;
        Log.WriteToConsole = false;
        DataFolder.SetOverride(folder);
        Vantle.Screen.defaultSize = new Vector2(2160, 3840);
        Vantle.Input.Instance();
        Vantle.Resources.Instance();
        Vantle.Time.Instance();
        Vantle.PostScriptExecution.Instance();
        Vantle.PreScriptExecution.Instance();
        CoursesTemplates.Register();
        Templates.FooterTemplate.Register();
        Templates.Search.SearchPopupTemplate.Register();
        host.World.LoadScreen(Lorvik.Scenes.Courses.Scene.ScreenName);
        host.Step(1f / 60f);
        popup = PopupManager.Load(SearchPopup.TemplatePath, false)!.GetComponent<SearchPopup>()!;
        host.Step(1f / 60f);
        Keyboard.Instance().SetInput(popup.inputSearch);
        renderer = new FrameRenderer();

        // Past the two seconds after which results come live.
        for (var i = 0; i < 150; i++)
        {
            host.Step(1f / 60f);
            renderer.Render(host.World);
        }

        Scenario.Require(popup.IsOpen() && PopupManager.popups[^1] == popup, "the search popup is open on top");
        tally = new FrameTally(renderer);
    }

    [GlobalCleanup(Target = nameof(TypingFrame))]
    public void CleanupTyping()
    {
        Console.WriteLine($"// typing frames: update {Milliseconds(stepTicks) / Math.Max(1, frame):F2} ms, drawing {Milliseconds(renderTicks) / Math.Max(1, frame):F2} ms on average; {framesWithResults} of {frame} with live results");
        try
        {
            tally.RequireRastered(1, "the typing frames");
            Scenario.Require(framesWithResults >= Math.Max(1, frame / 2), $"live results in {framesWithResults} of {frame} typing frames");
        }
        finally
        {
            Cleanup();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// {tally.Rastered} of {tally.Frames} frames rastered, the popup {(PopupManager.popups[^1] == popup ? "on top" : "not on top")}");
        renderer.Dispose();
        DataFolder.SetOverride(null);
        Directory.Delete(folder, true);
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>The same popup with nobody typing: what drawing it costs.</summary>
    [Benchmark(Baseline = true)]
    public bool IdleFrame()
    {
        tally.Count();
        host.Step(1f / 60f);
        return renderer.Render(host.World);
    }

    /// <summary>Types the word letter by letter, then takes it back letter by letter, and again.</summary>
    [Benchmark]
    public bool TypingFrame()
    {
        var i = frame++ % (2 * Word.Length);
        var input = i < Word.Length
            ? new InputSnapshot { Keys = [new KeyEvent(KeyCode.None, true, false)], TypedText = Word[i].ToString() }
            : new InputSnapshot { Keys = [new KeyEvent(KeyCode.Backspace, true, false)] };
        tally.Count();
        var t0 = Stopwatch.GetTimestamp();
        host.Step(1f / 60f, input);
        var t1 = Stopwatch.GetTimestamp();
        var drawn = renderer.Render(host.World);
        stepTicks += t1 - t0;
        renderTicks += Stopwatch.GetTimestamp() - t1;
        framesWithResults += popup.rows.Count > 1 ? 1 : 0;
        return drawn;
    }
}
