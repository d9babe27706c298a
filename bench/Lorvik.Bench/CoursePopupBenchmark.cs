using System.Globalization;
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using Lorvik.Templates.Course;
using Lorvik.Templates.Courses;
using Platform;
using CoursePopup = Lorvik.Popups.Course.Popup;
using CoursesScene = Lorvik.Scenes.Courses.Scene;

namespace Lorvik.Bench;

/// <summary>
/// The course popup of a stored course with 40 decks at 540 x 960: from the tap's call to the first rendered
/// frame of its slide, and one frame (update and render) while a finger drags its list up and down, drawn in part
/// or whole for the ratio. One invocation per iteration, so the percentiles are per open and per frame.
/// </summary>
[Config(typeof(Config))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 30, iterationCount: 300, invocationCount: 1)]
public class CoursePopupBenchmark
{
    private const int Width = 540;
    private const int Height = 960;
    private const int DeckCount = 40;
    private const string CourseId = "1";

    private Host host = null!;
    private FrameRenderer renderer = null!;
    private string folder = "";
    private CoursePopup? opened;
    private float fingerY;
    private float step = -20f;
    private TouchPhase phase = TouchPhase.Began;
    private readonly RasterTally tally = new();

    [Params(RasterTally.Part, RasterTally.Whole)]
    public string Redraw { get; set; } = RasterTally.Part;

    [GlobalSetup(Target = nameof(Open))]
    public void SetupOpen() => Start();

    [GlobalSetup(Targets = [nameof(ScrollFrame), nameof(ScrollUpdate)])]
    public void SetupScroll()
    {
        Start();
        opened = (CoursesScene.GetInstance()!.OpenCourse(CourseId, true) as CoursePopup)!;
        for (var i = 0; i < 40; i++)
        {
            host.Step(1f / 60f);
        }

        fingerY = Height * 0.5f;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        tally.Report("course popup frames", mustDraw: tally.Frames > 0);
        renderer.Dispose();
        DataFolder.SetOverride(null);
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>The courses screen's tap handler opens the popup; the first frame of its slide is drawn.</summary>
    [Benchmark]
    public bool Open()
    {
        opened = CoursesScene.GetInstance()!.OpenCourse(CourseId, false) as CoursePopup;
        host.Step(1f / 60f);
        return tally.Count(renderer, renderer.Render(host.World));
    }

    [IterationCleanup(Target = nameof(Open))]
    public void CloseAgain()
    {
        opened?.SetDirection(-1, true);
        host.Step(1f / 60f);
        host.Step(1f / 60f);
    }

    /// <summary>The finger sweeps 480 pixels one way, lifts, lands again and sweeps back.</summary>
    [Benchmark]
    public bool ScrollFrame()
    {
        fingerY += step;
        if (fingerY < Height * 0.25f || fingerY > Height * 0.75f)
        {
            step = -step;
            phase = TouchPhase.Ended;
        }

        var touch = new TouchPoint(0, new Vector2(Width * 0.5f, fingerY), phase);
        host.Step(1f / 60f, new InputSnapshot { Touches = [touch] });
        phase = phase == TouchPhase.Ended ? TouchPhase.Began : TouchPhase.Moved;
        return tally.Count(renderer, renderer.Render(host.World));
    }

    /// <summary>The update half of a scroll frame alone: input, the list's movement, the popup's follow-up.</summary>
    [Benchmark]
    public void ScrollUpdate()
    {
        fingerY += step;
        if (fingerY < Height * 0.25f || fingerY > Height * 0.75f)
        {
            step = -step;
            phase = TouchPhase.Ended;
        }

        var touch = new TouchPoint(0, new Vector2(Width * 0.5f, fingerY), phase);
        host.Step(1f / 60f, new InputSnapshot { Touches = [touch] });
        phase = phase == TouchPhase.Ended ? TouchPhase.Began : TouchPhase.Moved;
    }

    private void Start()
    {
        Log.WriteToConsole = false;
        folder = Path.Combine(Path.GetTempPath(), "lorvik-bench-" + Guid.NewGuid().ToString("N"));
        Write("Lorvik/master/data.json", "{\"version\": \"bench\", \"courses\": [{\"id\": \"1\", \"lvid\": \"lv1\", \"version\": \"v1\", \"color\": \"#3F7FBF\", \"shortTitle\": \"Forty decks\", \"decks\": 40}]}");
        Write($"Lorvik/courses/{CourseId}/{CourseId}.json", Course());
        DataFolder.SetOverride(folder);
        Data.jsonCourses = null;
        Data.courseInfoAndIds = null;
        Data.jsonUserData = null;

        host = new Host(Width, Height);
        host.Clock.MaximumDeltaTime = 0.04f;
        Vantle.Screen.defaultSize = new Vector2(2160, 3840);
        Vantle.Input.Instance();
        Vantle.Resources.Instance();
        Vantle.Time.Instance();
        Vantle.PostScriptExecution.Instance();
        Vantle.PreScriptExecution.Instance();
        GameInstance.ApplyScreenShape(Width, Height);
        CoursesTemplates.Register();
        Lorvik.Templates.FooterTemplate.Register();
        CourseTemplates.Register();
        Lorvik.Templates.Deck.DeckTemplates.Register();
        CoursePopup.PrecacheAnimationFrames();
        host.World.LoadScreen(CoursesScene.ScreenName);
        renderer = new FrameRenderer { FullRedraw = Redraw == RasterTally.Whole };
        for (var i = 0; i < 40; i++)
        {
            host.Step(1f / 60f);
        }

        renderer.Render(host.World);
    }

    private void Write(string path, string text)
    {
        var full = Path.Combine(folder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    private static string Course()
    {
        var json = new StringBuilder("{\"id\": \"1\", \"version\": \"v1\", \"decks\": [");
        for (var i = 0; i < DeckCount; i++)
        {
            var id = i.ToString(CultureInfo.InvariantCulture);
            json.Append(i == 0 ? "" : ",")
                .Append("{\"id\": \"d").Append(id).Append("\", \"lvid\": \"lvd").Append(id)
                .Append("\", \"title\": \"Deck number ").Append(id)
                .Append("\", \"youtubeTitle\": \"The video of deck ").Append(id)
                .Append("\", \"youtubeLink\": \"").Append(i % 3 == 0 ? "" : "https://www.example.org/v").Append('"')
                .Append(", \"bHasCards\": true, \"displayOrder\": ").Append(id).Append('}');
        }

        return json.Append("]}").ToString();
    }

    private sealed class Config : ManualConfig
    {
        public Config() => AddColumn(StatisticColumn.Median, StatisticColumn.P95, new P99Column());
    }
}
