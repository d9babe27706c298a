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
    private BuildSettings settings = new();
    private string root = "";
    private int frames;

    [GlobalSetup]
    public async Task Setup()
    {
        Log.WriteToConsole = false;
        server = await ContentServerApp.StartAsync();
        settings = new BuildSettings { ContentHost = server.BaseUrl, AssetsHost = server.BaseUrl, ContentApiKey = server.ApiKey };
    }

    [IterationSetup]
    public void FreshDevice()
    {
        root = Path.Combine(Path.GetTempPath(), "lorvik-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        DataFolder.SetOverride(root);
    }

    [Benchmark]
    public int DownloadAt60Fps()
    {
        // A new host is a new run: its settings are given after it exists.
        var host = new Host(540, 960);
        host.Clock.MaximumDeltaTime = 0.04f;
        GameInstance.Configure(settings);
        GameInstance.bSandboxMode = true;
        Vantle.Time.Instance();
        var done = false;
        var request = CourseDownloader.RequestUpdate(Course);
        request.onDownloadComplete += () => done = true;
        request.onDownloadFailed += () => throw new InvalidOperationException("The course download failed.");

        var clock = Stopwatch.StartNew();
        frames = 0;
        while (!done)
        {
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
        var images = Directory.GetFiles(Path.Combine(root, "Lorvik/courses", Course), "*.png", SearchOption.AllDirectories).Length;
        Console.WriteLine($"// course {Course}: {frames} frames ({frames * FrameSeconds:F2} s at 60 fps) for {images} stored images");
        Directory.Delete(root, true);
    }

    [GlobalCleanup]
    public Task Stop() => server.DisposeAsync().AsTask();
}
