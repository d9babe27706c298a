using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Lorvik.ContentServer;
using Platform;

namespace Lorvik.Bench;

/// <summary>
/// Downloading the largest sample course (World Capitals) from the in-process content server, with the host
/// stepped at 60 frames per second as on the phone. The frames it took are printed after the run: each
/// image costs at least three frame waits (the fetch starts, its answer is read, the worker's save is polled),
/// which sets the floor.
/// </summary>
public class CourseDownloadBenchmark
{
    private const string Course = "101";
    private const double FrameSeconds = 1.0 / 60.0;

    private RunningContentServer server = null!;
    private Host host = null!;
    private string root = "";
    private int frames;

    [GlobalSetup]
    public void Setup() => server = ContentServerApp.StartAsync().GetAwaiter().GetResult();

    /// <summary>A new host is a new run: its folder and settings are given after it exists.</summary>
    [IterationSetup]
    public void FreshDevice()
    {
        root = Path.Combine(Path.GetTempPath(), "lorvik-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        host = new Host(540, 960);
        host.Clock.MaximumDeltaTime = 0.04f;
        Log.WriteToConsole = false;
        DataFolder.SetOverride(root);
        GameInstance.Configure(new BuildSettings { ContentHost = server.BaseUrl, AssetsHost = server.BaseUrl, ContentApiKey = server.ApiKey });
        GameInstance.bSandboxMode = true;
        Vantle.Time.Instance();
    }

    [Benchmark]
    public int DownloadAt60Fps()
    {
        var done = false;
        var failed = false;
        var request = CourseDownloader.RequestUpdate(Course);
        request.onDownloadComplete += () => done = true;
        request.onDownloadFailed += () => failed = true;

        var clock = Stopwatch.StartNew();
        frames = 0;
        while (!done)
        {
            Scenario.Require(!failed, "the course download failed");
            Scenario.Require(clock.Elapsed < TimeSpan.FromSeconds(120), "the course download never ended");
            host.Step((float)FrameSeconds);
            frames++;
            while (clock.Elapsed.TotalSeconds < frames * FrameSeconds)
            {
                Thread.Sleep(1);
            }
        }

        return frames;
    }

    [IterationCleanup]
    public void Cleanup()
    {
        var folder = Path.Combine(root, "Lorvik/courses", Course);
        var images = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png", SearchOption.AllDirectories).Length : 0;
        Console.WriteLine($"// course {Course}: {frames} frames ({frames * FrameSeconds:F2} s at 60 fps) for {images} stored images");
        var stored = Data.LoadCourse(Course);
        Scenario.Require(stored is { decks.Count: > 0 } && stored.decks.Where(d => d.bHasCards).All(d => Data.LoadDeck(Course, d.id) is not null), "the course and its decks are stored");
        Scenario.Require(images > 0, "the course's images are stored");
        Directory.Delete(root, true);
    }

    [GlobalCleanup]
    public void Stop() => server.DisposeAsync().AsTask().GetAwaiter().GetResult();
}
