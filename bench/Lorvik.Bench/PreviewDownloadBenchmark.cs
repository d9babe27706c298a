using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Lorvik.Bench;

/// <summary>
/// A course downloads with its preview open while the preview pictures arrive and are scaled: the run is
/// paced at 60 frames per second and its figure is the longest frame, update plus render at 540 x 960.
/// Aim: no frame over 16 ms.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class PreviewDownloadBenchmark
{
    private PreviewBenchApp app = null!;
    private double longest;

    [GlobalSetup]
    public async Task Setup() => app = await PreviewBenchApp.StartAsync();

    [IterationSetup]
    public void Fresh()
    {
        app.ForgetCourse();
        app.Screen.CourseClickedOn(PreviewBenchApp.CourseId);
        app.RunUntil(() => app.Preview is { } p && p.IsOpen(), 10);
    }

    [Benchmark]
    public double LongestFrameWhileDownloading()
    {
        var preview = app.Preview!;
        app.ResetParts();
        preview.BeginDownload();
        longest = app.RunUntil(
            () => preview.downloadStatus!.state == Lorvik.UpdateStatus.UpdateState.Ready
                && preview.scrollpaneH!.Owner.GetComponentsInChildren<Lorvik.Popups.Preview.ImgThumbnail>().All(t => t.rawImage!.Texture is not null),
            60);
        return longest;
    }

    [IterationCleanup]
    public void Close()
    {
        Console.WriteLine($"// longest frame while the course downloaded and its previews arrived: {longest:F2} ms (longest update {app.LongestParts.Update:F2} ms, longest render {app.LongestParts.Render:F2} ms)");
        app.ClosePreview();
    }

    [GlobalCleanup]
    public Task Stop() => app.DisposeAsync().AsTask();
}
