using System.Globalization;
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using Lorvik.Templates;
using Lorvik.Templates.Course;
using Lorvik.Templates.Courses;
using Lorvik.Templates.Game;
using Lorvik.Templates.Preview;
using Platform;
using CoursePopup = Lorvik.Popups.Course.Popup;
using CoursesScene = Lorvik.Scenes.Courses.Scene;
using GamePopup = Lorvik.Popups.Game.Popup;

namespace Lorvik.Bench;

/// <summary>
/// Each popup the learner opens from the courses screen at 540 x 960, from the tap's call to the first rendered
/// frame of its slide: the course popup of a stored course with 40 decks, a deck popup over it, the preview of a
/// course not on the device, the study popup of a deck of 40 cards, the search and the settings. One invocation
/// per iteration, so the percentiles are per open.
/// </summary>
[Config(typeof(Config))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 20, iterationCount: 200, invocationCount: 1)]
public class PopupOpenBenchmark
{
    private const int Width = 540;
    private const int Height = 960;
    private const string CourseId = "1";
    private const string PreviewId = "2";
    private const string DeckId = "d0";

    private int opens;
    private int shown;
    private Host host = null!;
    private FrameRenderer renderer = null!;
    private string folder = "";
    private CoursePopup? course;
    private Popup? opened;

    [Params("course", "deck", "preview", "study", "search", "settings")]
    public string Popup { get; set; } = "course";

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "lorvik-bench-" + Guid.NewGuid().ToString("N"));
        Write("Lorvik/master/data.json", "{\"version\": \"bench\", \"courses\": ["
            + "{\"id\": \"1\", \"lvid\": \"lv1\", \"version\": \"v1\", \"color\": \"#3F7FBF\", \"shortTitle\": \"Forty decks\", \"decks\": 40},"
            + "{\"id\": \"2\", \"lvid\": \"lv2\", \"version\": \"v1\", \"color\": \"#BF7F3F\", \"shortTitle\": \"Not stored\", \"shortDescription\": \"A course to look at before taking it.\", \"decks\": 5}]}");
        Write($"Lorvik/courses/{CourseId}/{CourseId}.json", Course());
        Write($"Lorvik/courses/{CourseId}/{DeckId}/{DeckId}.json", StudyFixture.Deck(DeckId, 40));

        // The run's state lives in the host's world, so it is named after the host exists.
        host = new Host(Width, Height);
        Log.WriteToConsole = false;
        DataFolder.SetOverride(folder);
        Data.jsonCourses = null;
        Data.courseInfoAndIds = null;
        Data.jsonUserData = null;
        Data.LoadUserData(false);
        Data.jsonUserData!.bSeenTutorial = true;
        host.Clock.MaximumDeltaTime = 0.04f;
        BenchHost.StartFramework();
        GameInstance.ApplyScreenShape(Width, Height);
        CoursesTemplates.Register();
        FooterTemplate.Register();
        CourseTemplates.Register();
        Templates.Deck.DeckTemplates.Register();
        PreviewTemplates.Register();
        NotificationTemplates.Register();
        GameTemplates.Register();
        Templates.Search.SearchPopupTemplate.Register();
        Templates.Settings.SettingsPopupTemplate.Register();
        CoursePopup.PrecacheAnimationFrames();
        host.World.LoadScreen(CoursesScene.ScreenName);
        renderer = new FrameRenderer();
        Frames(40);
        if (Popup == "deck")
        {
            course = (CoursesScene.GetInstance()!.OpenCourse(CourseId, true) as CoursePopup)!;
            Frames(40);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try
        {
            Console.WriteLine($"// the {Popup} popup showed within three frames in {shown} of {opens} opens");
            Scenario.Require(opens > 0 && shown == opens, $"the {Popup} popup showed within three frames of every tap");
        }
        finally
        {
            renderer.Dispose();
        }

        BenchHost.Stop(folder);
    }

    /// <summary>
    /// The tap's handler opens the popup; frames are updated and drawn until the first that shows a change,
    /// at most three, so a popup that shows nothing in its first step counts the frames the learner waits.
    /// </summary>
    [Benchmark]
    public bool Open()
    {
        opened = Popup switch
        {
            "course" => CoursesScene.GetInstance()!.OpenCourse(CourseId, false),
            "deck" => course!.OpenDeck(DeckId, false),
            "preview" => CoursesScene.GetInstance()!.OpenPreview(PreviewId, false),
            "study" => GamePopup.Instatiate(CourseId, [DeckId]),
            "search" => Opened(f => f.OnClickBtnSearch()),
            _ => Opened(f => f.OnClickBtnSettings()),
        };
        opens++;
        for (var i = 0; i < 3; i++)
        {
            host.Step(1f / 60f);
            if (renderer.Render(host.World))
            {
                shown++;
                return true;
            }
        }

        return false;
    }

    [IterationCleanup]
    public void CloseAgain()
    {
        Scenario.Require(opened is not null, $"the {Popup} popup opened");
        opened!.SetDirection(-1, true);

        // Drawn, so the next open starts from the screen without the popup and must draw a change.
        Frames(3);
    }

    private static Popup? Opened(Action<Footer> tap)
    {
        tap(Footer.Instance()!);
        return PopupManager.popups.Count > 0 ? PopupManager.popups[^1] : null;
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            host.Step(1f / 60f);
            renderer.Render(host.World);
        }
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
        for (var i = 0; i < 40; i++)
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
        public Config() => AddColumn(BenchmarkDotNet.Columns.StatisticColumn.Median, BenchmarkDotNet.Columns.StatisticColumn.P95, new P99Column());
    }
}
