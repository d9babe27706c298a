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
/// letter or takes one back, so the list is rebuilt every frame; drawn in part or whole for the ratio. One
/// invocation per iteration, so the percentiles are per frame.
/// </summary>
[Config(typeof(CoursesScrollBenchmark.FrameConfig))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 120, iterationCount: 1200, invocationCount: 1)]
public class SearchTypingBenchmark
{
    private const string Word = "geography";

    private string folder = "";
    private Host host = null!;
    private FrameRenderer renderer = null!;
    private readonly RasterTally tally = new();
    private int frame;
    private long stepTicks;
    private long renderTicks;

    [Params(RasterTally.Part, RasterTally.Whole)]
    public string Redraw { get; set; } = RasterTally.Part;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        folder = SearchLibrary.Create();
        DataFolder.SetOverride(folder);
        host = new Host(540, 960);
        host.Clock.MaximumDeltaTime = 0.04f;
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
        var popup = PopupManager.Load(SearchPopup.TemplatePath, false)!.GetComponent<SearchPopup>()!;
        host.Step(1f / 60f);
        Keyboard.Instance().SetInput(popup.inputSearch);
        renderer = new FrameRenderer { FullRedraw = Redraw == RasterTally.Whole };

        // Past the two seconds after which results come live.
        for (var i = 0; i < 150; i++)
        {
            host.Step(1f / 60f);
            renderer.Render(host.World);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (frame > 0)
        {
            Console.WriteLine($"// typing frames: update {Milliseconds(stepTicks) / frame:F2} ms, drawing {Milliseconds(renderTicks) / frame:F2} ms on average");
        }

        tally.Report("search frames");
        renderer.Dispose();
        DataFolder.SetOverride(null);
        Directory.Delete(folder, true);
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>The same popup with nobody typing: what drawing it costs.</summary>
    [Benchmark(Baseline = true)]
    public bool IdleFrame()
    {
        host.Step(1f / 60f);
        return tally.Count(renderer, renderer.Render(host.World));
    }

    /// <summary>Types the word letter by letter, then takes it back letter by letter, and again.</summary>
    [Benchmark]
    public bool TypingFrame()
    {
        var i = frame++ % (2 * Word.Length);
        var input = i < Word.Length
            ? new InputSnapshot { Keys = [new KeyEvent(KeyCode.None, true, false)], TypedText = Word[i].ToString() }
            : new InputSnapshot { Keys = [new KeyEvent(KeyCode.Backspace, true, false)] };
        var t0 = Stopwatch.GetTimestamp();
        host.Step(1f / 60f, input);
        var t1 = Stopwatch.GetTimestamp();
        var drawn = tally.Count(renderer, renderer.Render(host.World));
        stepTicks += t1 - t0;
        renderTicks += Stopwatch.GetTimestamp() - t1;
        return drawn;
    }
}
