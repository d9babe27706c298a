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
/// card swipes in, is flipped by a tap (Space) and flies off upwards (the Up key); drawn in part or whole for
/// the ratio. One invocation per iteration, so the percentiles are per frame.
/// </summary>
[Config(typeof(StudyFrameConfig))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 120, iterationCount: 1200, invocationCount: 1)]
public class StudyFrameBenchmark
{
    private static readonly InputSnapshot Space = new() { Keys = [new KeyEvent(KeyCode.Space, true, false)], MouseInside = false };
    private static readonly InputSnapshot Up = new() { Keys = [new KeyEvent(KeyCode.UpArrow, true, false)], MouseInside = false };
    private static readonly InputSnapshot Idle = new() { MouseInside = false };

    private StudyFixture fixture = null!;
    private FrameRenderer renderer = null!;
    private readonly RasterTally tally = new();
    private int frame;
    private long stepTicks;
    private long renderTicks;

    [Params("540x960", "1080x1920")]
    public string Size { get; set; } = "540x960";

    [Params(RasterTally.Part, RasterTally.Whole)]
    public string Redraw { get; set; } = RasterTally.Part;

    [GlobalSetup]
    public void Setup()
    {
        var (width, height) = RasterTally.ParseSize(Size);
        fixture = new StudyFixture(200, width, height);
        Lorvik.Popups.Game.Popup.comprehensionLevel = 1_000_000;
        fixture.Game.OnClickBtnToggleMultipleChoice();
        for (var i = 0; i < 40; i++)
        {
            fixture.Host.Step(1f / 60f);
        }

        renderer = new FrameRenderer { FullRedraw = Redraw == RasterTally.Whole };
        renderer.Render(fixture.Host.World);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        tally.Report("study frames");
        if (frame > 0)
        {
            var ms = 1000.0 / System.Diagnostics.Stopwatch.Frequency / frame;
            Console.WriteLine($"// study frames: update {stepTicks * ms:F2} ms, drawing {renderTicks * ms:F2} ms on average");
        }

        renderer.Dispose();
        fixture.Dispose();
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
        var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        fixture.Host.Step(1f / 60f, input);
        var t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        var drawn = tally.Count(renderer, renderer.Render(fixture.Host.World));
        stepTicks += t1 - t0;
        renderTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t1;
        return drawn;
    }

    private sealed class StudyFrameConfig : ManualConfig
    {
        public StudyFrameConfig()
        {
            AddColumn(StatisticColumn.Median, StatisticColumn.P95, new P99Column());
        }
    }
}
