/*
 * Times the opening of a course popup and the dragging of its deck list, on a screen fed by JSON
 * that the class writes into a temporary folder. Start builds the folder, host, screen and
 * renderer; the scroll setup then opens the popup and plays one trial sweep. The finger's
 * position, step and phase live in fields, so a sweep runs on from one invocation to the next.
 * Each global cleanup checks the counts its benchmark gathered, then disposes the renderer and
 * removes the folder.
 */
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
/// frame of its slide, and one frame (update and render) while a finger drags its list up and down. One
/// invocation per iteration, so the percentiles are per open and per frame. Every open must leave the popup on
/// top and opening with its frame rastered; a drag must move the list on most frames.
/// </summary>
[Config(typeof(Config))]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 30, iterationCount: 300, invocationCount: 1)]
public class CoursePopupBenchmark
{
    private const int Width = 540;
    private const int Height = 960;
    /// <summary>
    /// The catalog text in Start repeats this count and the course id as literals, so a change here
    /// must be made there too.
    /// </summary>
    private const int DeckCount = 40;
    private const string CourseId = "1";

    // The frames a drag moves the list and rasters: all but those where the finger lifts and lands again.
    private const double RasteredShare = 0.8;

    private Host host = null!;
    private FrameRenderer renderer = null!;
    private string folder = "";
    private CoursePopup? opened;
    private float fingerY;
    /// <summary>
    /// Pixels the finger moves per frame; the sign is the direction and flips at either end of the
    /// sweep.
    /// </summary>
    private float step = -20f;
    /// <summary>
    /// The phase the next touch will carry, not the last one sent.
    /// </summary>
    private TouchPhase phase = TouchPhase.Began;
    private FrameTally tally = null!;
    /// <summary>
    /// RequireDragged compares this with tally.Frames, so the two must be reset together.
    /// </summary>
    private int dragFrames;
    private int movedFrames;

    [Params(RedrawMode.Part, RedrawMode.Whole)]
    public string Redraw { get; set; } = RedrawMode.Part;

    [GlobalSetup(Target = nameof(Open))]
    public void SetupOpen() => Start();

    [GlobalSetup(Targets = [nameof(ScrollFrame), nameof(ScrollUpdate)])]
    public void SetupScroll()
    {
        Start();
        // The cast gives null for anything but a CoursePopup; the check for that comes only after
        // the frames below.
        opened = (CoursesScene.GetInstance()!.OpenCourse(CourseId, true) as CoursePopup)!;
        // Forty frames are two thirds of a second of game time, and the popup must report itself
        // open by their end.
        for (var i = 0; i < 40; i++)
        {
            host.Step(1f / 60f);
        }

        Scenario.Require(opened is not null && opened.IsOpen() && PopupManager.popups[^1] == opened, "the course popup is open on top");
        // ScrollFrame and ScrollUpdate use scrollpaneV without a null check, so its presence is
        // settled here.
        Scenario.Require(opened!.scrollpaneV is not null, "the course popup has its deck list");
        fingerY = Height * 0.5f;

        // A sweep down and back before any frame is measured.
        tally.Restart();
        // With a height of 960 and a step of 20 this gives 960 / 20 = 48 frames. From 480 the
        // finger turns in frame 13 at 220 and in frame 39 at 740, so both turns are tried.
        for (var i = 0; i < 2 * Height * 0.5f / Math.Abs(step); i++)
        {
            ScrollFrame();
        }

        tally.RequireRastered(RasteredShare, "a first drag down and back");
        RequireDragged("a first drag down and back");
        RedrawMode.RequireMoved(Redraw, movedFrames, tally.Frames, "a first drag down and back");
        // The trial frames leave the counts, but the finger's position, step and phase carry over
        // into the measured frames.
        tally.Restart();
        dragFrames = 0;
        movedFrames = 0;
    }

    [GlobalCleanup(Target = nameof(Open))]
    public void CleanupOpen() => CheckThenCleanUp(() => tally.RequireRastered(1, "the opens' first frames"));

    [GlobalCleanup(Target = nameof(ScrollFrame))]
    public void CleanupScrollFrame() => CheckThenCleanUp(() =>
    {
        tally.RequireRastered(RasteredShare, "the dragged deck list");
        Console.WriteLine($"// the dragged deck list: {movedFrames} of {tally.Frames} frames moved finished pixels");
    });

    /// <summary>
    /// The measured updates render nothing, so a raster count would prove nothing here; the list's
    /// dragging flag is checked instead.
    /// </summary>
    [GlobalCleanup(Target = nameof(ScrollUpdate))]
    public void CleanupScrollUpdate() => CheckThenCleanUp(() => RequireDragged("the measured updates"));

    private void RequireDragged(string what)
    {
        Console.WriteLine($"// {what}: the deck list was dragged in {dragFrames} of {tally.Frames} frames");
        // The needed count is cut to a whole number, so 48 frames ask for 38. Zero frames would
        // ask for zero and pass, which is why they are refused separately.
        Scenario.Require(tally.Frames > 0 && dragFrames >= (int)(tally.Frames * RasteredShare), $"{what}: the deck list was dragged in {dragFrames} of {tally.Frames} frames");
    }

    /// <summary>
    /// The finally block releases the renderer and the folder even when the check throws, and the
    /// exception still reaches the caller.
    /// </summary>
    private void CheckThenCleanUp(Action check)
    {
        try
        {
            check();
        }
        finally
        {
            CleanUp();
        }
    }

    private void CleanUp()
    {
        renderer.Dispose();
        BenchHost.Stop(folder);
    }

    /// <summary>The courses screen's tap handler opens the popup; the first frame of its slide is drawn.</summary>
    [Benchmark]
    public bool Open()
    {
        tally.Count();
        opened = CoursesScene.GetInstance()!.OpenCourse(CourseId, false) as CoursePopup;
        host.Step(1f / 60f);
        return renderer.Render(host.World);
    }

    /// <summary>
    /// Runs between invocations, outside the measured time. After checking the popup just opened it
    /// reverses it and steps two frames, so that work is not charged to the next open.
    /// </summary>
    [IterationCleanup(Target = nameof(Open))]
    public void CloseAgain()
    {
        Scenario.Require(opened is not null && PopupManager.popups[^1] == opened && opened.GetDirection() > 0, "the tap put the course popup on top, opening");
        opened!.SetDirection(-1, true);
        host.Step(1f / 60f);
        host.Step(1f / 60f);
    }

    /// <summary>The finger sweeps 480 pixels one way, lifts, lands again and sweeps back.</summary>
    [Benchmark]
    public bool ScrollFrame()
    {
        tally.Count();
        fingerY += step;
        // The finger lifts at the first position past the limit and lands one step back inside. On
        // the way down in value, 240 is still within the limit, 220 flips the step and sends
        // Ended, then 240 sends Began and 260 sends Moved.
        if (fingerY < Height * 0.25f || fingerY > Height * 0.75f)
        {
            step = -step;
            phase = TouchPhase.Ended;
        }

        var touch = new TouchPoint(0, new Vector2(Width * 0.5f, fingerY), phase);
        host.Step(1f / 60f, new InputSnapshot { Touches = [touch] });
        phase = phase == TouchPhase.Ended ? TouchPhase.Began : TouchPhase.Moved;
        // Read after the step, once the host has been given this frame's touch.
        dragFrames += opened!.scrollpaneV!.dragging ? 1 : 0;
        var drew = renderer.Render(host.World);
        // A frame that was not drawn adds nothing, whatever MovedPixels holds.
        movedFrames += drew && renderer.MovedPixels > 0 ? 1 : 0;
        return drew;
    }

    /// <summary>The update half of a scroll frame alone: input, the list's movement, the popup's follow-up.</summary>
    [Benchmark]
    public void ScrollUpdate()
    {
        // Continues the same sweep through the same fields as ScrollFrame, which the setup has
        // already run; a change to the path or the limits belongs in both methods.
        fingerY += step;
        if (fingerY < Height * 0.25f || fingerY > Height * 0.75f)
        {
            step = -step;
            phase = TouchPhase.Ended;
        }

        var touch = new TouchPoint(0, new Vector2(Width * 0.5f, fingerY), phase);
        host.Step(1f / 60f, new InputSnapshot { Touches = [touch] });
        phase = phase == TouchPhase.Ended ? TouchPhase.Began : TouchPhase.Moved;
        tally.Count();
        dragFrames += opened!.scrollpaneV!.dragging ? 1 : 0;
    }

    private void Start()
    {
        folder = Path.Combine(Path.GetTempPath(), "lorvik-bench-" + Guid.NewGuid().ToString("N"));
        Write("Lorvik/master/data.json", "{\"version\": \"bench\", \"courses\": [{\"id\": \"1\", \"lvid\": \"lv1\", \"version\": \"v1\", \"color\": \"#3F7FBF\", \"shortTitle\": \"Forty decks\", \"decks\": 40}]}");
        Write($"Lorvik/courses/{CourseId}/{CourseId}.json", Course());

        // The files are in place before the data folder is pointed at them and before the screen
        // is loaded.
        host = BenchHost.Start(Width, Height, folder);
        GameInstance.ApplyScreenShape(Width, Height);
        CoursesTemplates.Register();
        Lorvik.Templates.FooterTemplate.Register();
        CourseTemplates.Register();
        Lorvik.Templates.Deck.DeckTemplates.Register();
        CoursePopup.PrecacheAnimationFrames();
        host.World.LoadScreen(CoursesScene.ScreenName);
        renderer = RedrawMode.Renderer(Redraw);
        for (var i = 0; i < 40; i++)
        {
            host.Step(1f / 60f);
        }

        renderer.Render(host.World);
        // FrameTally reads RasterCount as it is built, so making it after the first render keeps
        // that frame out of the counts.
        tally = new FrameTally(renderer);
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
            // Ids run from d0 to d39, and the bare number also serves as displayOrder, so the
            // decks' order in the file and their display order agree.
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
