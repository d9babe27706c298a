namespace Lorvik.Tests.Sync;

/// <summary>What one queued course download reported through its request, stepped to its end on the scene.</summary>
internal sealed class CourseDownloadRun
{
    public List<string> Events { get; } = [];

    public List<float> Progress { get; } = [];

    public bool Completed => Events.Contains("complete");

    public bool Failed => Events.Contains("failed");

    public bool Ended => Completed || Failed;

    /// <summary>Queues the course and listens to every callback of its request.</summary>
    public static CourseDownloadRun Queue(string courseId)
    {
        var run = new CourseDownloadRun();
        var request = CourseDownloader.RequestUpdate(courseId);
        request.onDownloadStarted += () => run.Events.Add("started");
        request.onDownloadComplete += () => run.Events.Add("complete");
        request.onDownloadFailed += () => run.Events.Add("failed");
        request.onProgressUpdated += run.Progress.Add;
        return run;
    }

    public static CourseDownloadRun Run(SyncScene scene, string courseId)
    {
        var run = Queue(courseId);
        scene.StepUntil(() => run.Ended);
        scene.Driver.Step();
        return run;
    }
}
