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

    // The typing frames that must show a changed list: all but the one whose word is empty again.
    private const double TypedShare = 0.8;

    private string folder = "";
    private Host host = null!;
    private FrameRenderer renderer = null!;
    private SearchPopup popup = null!;
    private FrameTally tally = null!;
    private int framesWithResults;
    private int frame;
    private long stepTicks;
    private long renderTicks;

    [Params(RedrawMode.Part, RedrawMode.Whole)]
    public string Redraw { get; set; } = RedrawMode.Part;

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
        renderer = RedrawMode.Renderer(Redraw);

        // Past the two seconds after which results come live.
        for (var i = 0; i < 150; i++)
        {
            host.Step(1f / 60f);
            renderer.Render(host.World);
        }

        Scenario.Require(popup.IsOpen() && PopupManager.popups[^1] == popup, "the search popup is open on top");

        // The word typed and taken back once before any frame is measured.
        tally = new FrameTally(renderer);
        for (var i = 0; i < 2 * Word.Length; i++)
        {
            TypingFrame();
        }

        RequireTyped("a first word typed and taken back");
        tally.Restart();
        (stepTicks, renderTicks, framesWithResults) = (0, 0, 0);
    }

    [GlobalCleanup(Target = nameof(TypingFrame))]
    public void CleanupTyping()
    {
        var frames = Math.Max(1, tally.Frames);
        Console.WriteLine($"// typing frames: update {Milliseconds(stepTicks) / frames:F2} ms, drawing {Milliseconds(renderTicks) / frames:F2} ms on average");
        try
        {
            RequireTyped("the measured typing frames");
        }
        finally
        {
            Cleanup();
        }
    }

    private void RequireTyped(string what)
    {
        Console.WriteLine($"// {what}: live results in {framesWithResults} of {tally.Frames} frames");
        tally.RequireRastered(TypedShare, what);
        Scenario.Require(framesWithResults >= (int)(tally.Frames * TypedShare), $"{what}: live results in {framesWithResults} of {tally.Frames} frames");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var onTop = PopupManager.popups[^1] == popup;
        renderer.Dispose();
        DataFolder.SetOverride(null);
        Directory.Delete(folder, true);
        Scenario.Require(onTop, "the search popup stayed on top");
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
