using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Lorvik.Bench;

/// <summary>
/// A tap on a course that is not on the device, to the first frame of the preview's slide: the preview is
/// built and filled, its stored banner and pictures loaded, and that frame updated and rendered at 540 x 960.
/// Aim: under 30 ms.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 20)]
public class PreviewOpenBenchmark
{
    private PreviewBenchApp app = null!;

    [GlobalSetup]
    public async Task Setup()
    {
        app = await PreviewBenchApp.StartAsync();

        // Once through, so the banner and pictures are stored as after a first look.
        app.Screen.CourseClickedOn(PreviewBenchApp.CourseId);
        app.RunUntil(() => app.Preview is { } p && p.bannerForeground!.Texture is not null && p.IsOpen(), 30);
        app.RunUntil(() => Lorvik.AssetDownloader.instance is not { downloadRequests.Count: > 0 }, 30);
        app.ClosePreview();
    }

    private double build;
    private double total;

    [Benchmark]
    public double TapToFirstFrame()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        app.Screen.CourseClickedOn(PreviewBenchApp.CourseId);
        build = clock.Elapsed.TotalMilliseconds;
        app.ResetParts();
        app.Frame();
        total = clock.Elapsed.TotalMilliseconds;
        return total;
    }

    [IterationCleanup]
    public void Close()
    {
        Console.WriteLine($"// tap to first frame: {total:F2} ms (popup built and filled {build:F2} ms, frame update {app.LongestParts.Update:F2} ms, render {app.LongestParts.Render:F2} ms)");
        app.ClosePreview();
    }

    [GlobalCleanup]
    public Task Stop() => app.DisposeAsync().AsTask();
}
