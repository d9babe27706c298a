using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Platform;

namespace Lorvik.Bench;

/// <summary>
/// One whole frame (update and render at 540 x 960 or 1080 x 1920) of study mode while cards keep moving: each
/// card swipes in, is flipped by a tap (Space) and flies off upwards (the Up key), drawn in part or whole; one
/// invocation per iteration, so the percentiles are per frame. Most frames of a cycle move something, so most are rastered, and every whole
/// cycle answers a card: both are checked before the figures count.
/// </summary>
[Config(typeof(StudyFrameConfig))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 120, iterationCount: 1200, invocationCount: 1)]
public class StudyFrameBenchmark
{
    private static readonly InputSnapshot Space = new() { Keys = [new KeyEvent(KeyCode.Space, true, false)], MouseInside = false };
    private static readonly InputSnapshot Up = new() { Keys = [new KeyEvent(KeyCode.UpArrow, true, false)], MouseInside = false };
    private static readonly InputSnapshot Idle = new() { MouseInside = false };

    private const int Cycle = 60;

    // The share of frames a cycle rasters (the flip, the fly-off and the swipe-in move; the rest of the cycle waits).
    private const double RasteredShare = 0.6;

    private StudyFixture fixture = null!;
    private FrameRenderer renderer = null!;
    private FrameTally tally = null!;
    private int answeredBefore;
    private int frame;

    [Params("540x960", "1080x1920")]
    public string Size { get; set; } = "540x960";

    [Params(RedrawMode.Part, RedrawMode.Whole)]
    public string Redraw { get; set; } = RedrawMode.Part;

    [GlobalSetup]
    public void Setup()
    {
        fixture = Size == "540x960" ? new StudyFixture(200, 540, 960) : new StudyFixture(200, 1080, 1920);
        Lorvik.Popups.Game.Popup.comprehensionLevel = 1_000_000;
        fixture.Game.OnClickBtnToggleMultipleChoice();
        for (var i = 0; i < 40; i++)
        {
            fixture.Host.Step(1f / 60f);
        }

        renderer = RedrawMode.Renderer(Redraw);
        renderer.Render(fixture.Host.World);

        // One cycle before any is measured, so a study that shows nothing fails even a dry run.
        tally = new FrameTally(renderer);
        answeredBefore = fixture.Answered;
        for (var i = 0; i < Cycle; i++)
        {
            StudyFrame();
        }

        RequireScenario("a first study cycle");
        tally.Restart();
        answeredBefore = fixture.Answered;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try
        {
            RequireScenario("the measured study frames");
        }
        finally
        {
            renderer.Dispose();
            fixture.Dispose();
        }
    }

    /// <summary>A 60-frame cycle: a flip at frame 0, a fly-off at frame 20, the swipe-in of the next card after it.</summary>
    [Benchmark]
    public bool StudyFrame()
    {
        var input = (frame % 60) switch
        {
            0 => Space,
            20 => Up,
            _ => Idle,
        };
        frame++;
        tally.Count();
        fixture.Host.Step(1f / 60f, input);
        return renderer.Render(fixture.Host.World);
    }

    private void RequireScenario(string what)
    {
        tally.RequireRastered(RasteredShare, what);
        var answered = fixture.Answered - answeredBefore;
        Console.WriteLine($"// {what}: {answered} cards answered");
        Scenario.Require(answered >= tally.Frames / Cycle, $"{what}: {answered} cards answered in {tally.Frames} frames, one per {Cycle} needed");
        Scenario.Require(fixture.StoredAnswers == fixture.Answered, $"{what}: the stored deck holds every answer");
    }

    private sealed class StudyFrameConfig : ManualConfig
    {
        public StudyFrameConfig()
        {
            AddColumn(StatisticColumn.Median, StatisticColumn.P95, new P99Column());
        }
    }
}
