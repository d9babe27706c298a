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
    public void Setup() => app = PreviewBenchApp.Start();

    [IterationSetup]
    public void Fresh()
    {
        app.ForgetCourse();
        Scenario.Require(!app.CourseStored, "the course is not on the device before its download");
        app.Screen.CourseClickedOn(PreviewBenchApp.CourseId);
        app.RunUntil(() => app.Preview is { } p && p.IsOpen(), 10);
        Scenario.Require(app.PreviewOnTop, "the preview is open on top");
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
        Scenario.Require(app.CourseStored, "the course is stored in the app's data folder");
        app.ClosePreview();
    }

    [GlobalCleanup]
    public void Stop() => app.Dispose();
}
