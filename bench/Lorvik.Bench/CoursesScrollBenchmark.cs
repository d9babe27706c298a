using System.Globalization;
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Lorvik.Templates.Courses;
using Platform;

namespace Lorvik.Bench;

/// <summary>
/// One frame (update and render at 540 x 960 or 1080 x 1920) of the courses screen while a finger drags a catalog of
/// 300 courses up and down; one invocation per iteration, so the percentiles are per frame. The list moves on
/// nearly every frame, so nearly every frame must be rastered.
/// </summary>
[Config(typeof(FrameConfig))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 120, iterationCount: 1200, invocationCount: 1)]
public class CoursesScrollBenchmark
{
    private const int CourseCount = 300;

    // The frames a drag rasters: all but those where the finger lifts and lands again.
    private const double RasteredShare = 0.7;

    private Host host = null!;
    private FrameRenderer renderer = null!;
    private FrameTally tally = null!;
    private string folder = "";
    private float fingerY;
    private float step = -40f;
    private TouchPhase phase = TouchPhase.Began;
    private int movedFrames;

    [Params("540x960", "1080x1920")]
    public string Size { get; set; } = "1080x1920";

    private int Width => Size == "540x960" ? 540 : 1080;

    private int Height => Size == "540x960" ? 960 : 1920;

    [Params(RedrawMode.Part, RedrawMode.Whole)]
    public string Redraw { get; set; } = RedrawMode.Part;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "lorvik-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "Lorvik", "master"));
        File.WriteAllText(Path.Combine(folder, "Lorvik", "master", "data.json"), Catalog());

        host = BenchHost.Start(Width, Height, folder);
        CoursesTemplates.Register();
        host.World.LoadScreen(Lorvik.Scenes.Courses.Scene.ScreenName);
        host.Step(1f / 60f);
        host.Step(1f / 60f);
        renderer = RedrawMode.Renderer(Redraw);
        renderer.Render(host.World);
        fingerY = Height * 0.5f;

        // Past the screen's opening, when its buttons take touches.
        for (var i = 0; i < 40; i++)
        {
            host.Step(1f / 60f);
        }

        Scenario.Require(Data.jsonCourses is { courses.Count: CourseCount }, $"the courses screen lists the catalog's {CourseCount} courses");

        // A sweep down and back before any frame is measured.
        tally = new FrameTally(renderer);
        for (var i = 0; i < 2 * Height * 0.6f / Math.Abs(step); i++)
        {
            ScrollFrame();
        }

        tally.RequireRastered(RasteredShare, "a first drag down and back");
        RedrawMode.RequireMoved(Redraw, movedFrames, tally.Frames, "a first drag down and back");
        tally.Restart();
        movedFrames = 0;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try
        {
            tally.RequireRastered(RasteredShare, "the dragged course list");
            Console.WriteLine($"// the dragged course list: {movedFrames} of {tally.Frames} frames moved finished pixels");
        }
        finally
        {
            renderer.Dispose();
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>The finger sweeps 60 % of the screen's height one way, lifts, lands again and sweeps back.</summary>
    [Benchmark]
    public bool ScrollFrame()
    {
        tally.Count();
        fingerY += step;
        if (fingerY < Height * 0.2f || fingerY > Height * 0.8f)
        {
            step = -step;
            phase = TouchPhase.Ended;
        }

        var touch = new TouchPoint(0, new Vector2(Width * 0.5f, fingerY), phase);
        host.Step(1f / 60f, new InputSnapshot { Touches = [touch] });
        phase = phase switch
        {
            TouchPhase.Ended => TouchPhase.Began,
            _ => TouchPhase.Moved,
        };
        var drew = renderer.Render(host.World);
        movedFrames += drew && renderer.MovedPixels > 0 ? 1 : 0;
        return drew;
    }

    /// <summary>
    /// Varies the courses by index so that the rows differ: 1 to 9 decks, 0 to 3 videos, and every
    /// 50th course marked new.
    /// </summary>
    private static string Catalog()
    {
        var json = new StringBuilder("{\"version\": \"bench\", \"courses\": [");
        for (var i = 0; i < CourseCount; i++)
        {
            var id = i.ToString(CultureInfo.InvariantCulture);
            // The colour is scattered by a multiplication done in 64 bits, as int times uint is
            // long in C#, so it does not overflow. Course 1 gives 377A4F, and the remainder always
            // fits six hex digits.
            json.Append(i == 0 ? "" : ",")
                .Append("{\"id\": \"").Append(id).Append("\", \"lvid\": \"lv").Append(id)
                .Append("\", \"color\": \"#").Append((i * 2654435761u % 0xFFFFFF).ToString("X6", CultureInfo.InvariantCulture))
                .Append("\", \"shortTitle\": \"Course number ").Append(id)
                .Append("\", \"shortDescription\": \"Flash cards about subject ").Append(id).Append(", deck by deck, with pictures.\"")
                .Append(", \"decks\": ").Append((i % 9) + 1).Append(", \"videos\": ").Append(i % 4)
                .Append(", \"bNew\": ").Append(i % 50 == 0 ? "true" : "false").Append('}');
        }

        return json.Append("]}").ToString();
    }

    /// <summary>Adds the median and the 99th percentile of the per-frame times.</summary>
    internal sealed class FrameConfig : ManualConfig
    {
        public FrameConfig()
        {
            AddColumn(StatisticColumn.Median, StatisticColumn.P95, new P99Column());
        }
    }
}
