using System.Diagnostics;
using Lorvik.ContentServer;
using Platform;
using CoursesScene = Lorvik.Scenes.Courses.Scene;
using PreviewPopup = Lorvik.Popups.Preview.Popup;

namespace Lorvik.Bench;

/// <summary>
/// The real app at 540 x 960 on the courses screen, against the sample content server on loopback, in its own
/// data folder; each frame is an update and a render, as in the window.
/// </summary>
internal sealed class PreviewBenchApp : IDisposable
{
    /// <summary>World Capitals: the sample course with the most preview screens and decks.</summary>
    public const string CourseId = "101";

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "lorvik-bench-" + Guid.NewGuid().ToString("N"));
    private readonly FrameRenderer renderer = new();
    private RunningContentServer server = null!;
    private Host host = null!;

    public CoursesScene Screen => CoursesScene.GetInstance() ?? throw new InvalidOperationException("The courses screen is not up in this run.");

    /// <summary>
    /// Starts the server and the app in the caller's flow of work, not in an awaited method, whose run state
    /// (host, world, data folder) would end with it.
    /// </summary>
    public static PreviewBenchApp Start()
    {
        var app = new PreviewBenchApp();
        app.server = ContentServerApp.StartAsync().GetAwaiter().GetResult();
        Directory.CreateDirectory(app.dataFolder);
        app.host = new Host(540, 960, LorvikApp.FirstScreen);
        Log.WriteToConsole = false;
        DataFolder.SetOverride(app.dataFolder);
        LorvikApp.Install(app.host, new BuildSettings
        {
            ContentHost = app.server.BaseUrl,
            AssetsHost = app.server.BaseUrl,
            ContentApiKey = app.server.ApiKey,
            AnalyticsPassKey = app.server.AnalyticsPassKey,
        });
        app.RunUntil(() => CoursesScene.GetInstance() is { } s && !s.timeAnimation.IsAnimating() && s.GetDirection() > 0, 30);
        Scenario.Require(app.Screen is not null, "the courses screen is up");
        return app;
    }

    /// <summary>Runs paced frames until the condition holds; the longest frame's update and render, in ms.</summary>
    public double RunUntil(Func<bool> condition, double seconds, string awaited = "the awaited state")
    {
        var period = 1.0 / 60;
        var clock = Stopwatch.StartNew();
        var longest = 0.0;
        var frames = 0;
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                throw new InvalidOperationException($"The measured scenario did not happen: {awaited} never came.");
            }

            longest = Math.Max(longest, Frame());
            frames++;
            while (clock.Elapsed.TotalSeconds < frames * period)
            {
                Thread.Sleep(1);
            }
        }

        return longest;
    }

    /// <summary>The longest update and the longest render since the last <see cref="ResetParts"/>, in ms.</summary>
    public (double Update, double Render) LongestParts { get; private set; }

    public void ResetParts() => LongestParts = (0, 0);

    /// <summary>The frames rastered so far (changed frames).</summary>
    public long RasterCount => renderer.RasterCount;

    /// <summary>One update and one render; its time in ms.</summary>
    public double Frame()
    {
        var start = Stopwatch.GetTimestamp();
        host.Step(1f / 60);
        var update = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        renderer.Render(host.World);
        var total = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        LongestParts = (Math.Max(LongestParts.Update, update), Math.Max(LongestParts.Render, total - update));
        return total;
    }

    public PreviewPopup? Preview => PopupManager.popups.OfType<PreviewPopup>().LastOrDefault();

    /// <summary>The preview is the top popup and opening or open.</summary>
    public bool PreviewOnTop => Preview is { } p && PopupManager.popups[^1] == p && p.GetDirection() > 0;

    /// <summary>Takes the preview down at once, as a new tap on another course would.</summary>
    public void ClosePreview()
    {
        Preview?.SetDirection(-1, true);
        RunUntil(() => Preview is null, 5);
        host.Step(1f / 60);
    }

    /// <summary>The course is stored, current, in this app's data folder.</summary>
    public bool CourseStored =>
        Data.GetCourseStatus(CourseId) == Data.CourseStatus.UpToDate && Directory.Exists(Path.Combine(dataFolder, "Lorvik", "courses", CourseId));

    /// <summary>Removes the stored course and its preview pictures, so both come again from the server.</summary>
    public void ForgetCourse()
    {
        Data.DeleteCourse(CourseId);
        foreach (var thumbnail in Data.GetCourseInfo(CourseId)!.previewThumbnails)
        {
            foreach (var url in new[] { thumbnail.localURL, thumbnail.scaledCopyURL })
            {
                var path = Path.Combine(dataFolder, url);
                if (url.Length > 0 && File.Exists(path))
                {
                    File.Delete(path);
                }
            }
        }
    }

    public void Dispose()
    {
        renderer.Dispose();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        DataFolder.SetOverride(null);
        try
        {
            Directory.Delete(dataFolder, true);
        }
        catch (IOException)
        {
        }
    }
}
