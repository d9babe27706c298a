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
internal sealed class PreviewBenchApp : IAsyncDisposable
{
    /// <summary>World Capitals: the sample course with the most preview screens and decks.</summary>
    public const string CourseId = "101";

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "lorvik-bench-" + Guid.NewGuid().ToString("N"));
    private readonly FrameRenderer renderer = new();
    private RunningContentServer server = null!;
    private Host host = null!;

    public CoursesScene Screen => CoursesScene.GetInstance()!;

    public static async Task<PreviewBenchApp> StartAsync()
    {
        Log.WriteToConsole = false;
        var app = new PreviewBenchApp();
        app.server = await ContentServerApp.StartAsync();
        Directory.CreateDirectory(app.dataFolder);
        DataFolder.SetOverride(app.dataFolder);
        Data.jsonCourses = null;
        Data.jsonUserData = null;
        Data.courseInfoAndIds = null;
        app.host = LorvikApp.Start(540, 960, new BuildSettings
        {
            ContentHost = app.server.BaseUrl,
            AssetsHost = app.server.BaseUrl,
            ContentApiKey = app.server.ApiKey,
            AnalyticsPassKey = app.server.AnalyticsPassKey,
        });
        app.RunUntil(() => CoursesScene.GetInstance() is { } s && !s.timeAnimation.IsAnimating() && s.GetDirection() > 0, 30);
        return app;
    }

    /// <summary>Runs paced frames until the condition holds; the longest frame's update and render, in ms.</summary>
    public double RunUntil(Func<bool> condition, double seconds)
    {
        var period = 1.0 / 60;
        var clock = Stopwatch.StartNew();
        var longest = 0.0;
        var frames = 0;
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                throw new InvalidOperationException("The awaited state never came.");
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

    /// <summary>Takes the preview down at once, as a new tap on another course would.</summary>
    public void ClosePreview()
    {
        Preview?.SetDirection(-1, true);
        RunUntil(() => Preview is null, 5);
        host.Step(1f / 60);
    }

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

    public async ValueTask DisposeAsync()
    {
        renderer.Dispose();
        await server.DisposeAsync();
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
