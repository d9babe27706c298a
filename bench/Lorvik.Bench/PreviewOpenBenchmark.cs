using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Lorvik.Bench;

/// <summary>
/// A tap on a course that is not on the device, to the first frame of the preview's slide: the preview is
/// built and filled, the loads of its stored banner and pictures started, and that frame updated and rendered at
/// 540 x 960. Each open is checked: the preview on top and opening, the frame rastered, the stored banner shown
/// a few frames later.
/// Aim: under 30 ms.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 20)]
public class PreviewOpenBenchmark
{
    private PreviewBenchApp app = null!;
    private double build;
    private double total;
    private long rasteredBefore;

    [GlobalSetup]
    public void Setup()
    {
        app = PreviewBenchApp.Start();

        // Once through, so the banner and pictures are stored as after a first look.
        app.Screen.CourseClickedOn(PreviewBenchApp.CourseId);
        app.RunUntil(() => app.Preview is { } p && p.bannerForeground!.Texture is not null && p.IsOpen(), 30);
        app.RunUntil(() => Lorvik.AssetDownloader.instance is not { downloadRequests.Count: > 0 }, 30);
        app.ClosePreview();
    }

    [IterationSetup]
    public void Before() => rasteredBefore = app.RasterCount;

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
        Scenario.Require(app.PreviewOnTop, "the tap put the preview on top, opening");
        Scenario.Require(app.RasterCount > rasteredBefore, "the preview's first frame was rastered");
        app.RunUntil(() => app.Preview!.bannerForeground!.Texture is not null, 5, "the preview's stored banner");
        app.ClosePreview();
    }

    [GlobalCleanup]
    public void Stop() => app.Dispose();
}
