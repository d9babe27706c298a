using Lorvik.Tests.Core;
using Lorvik.Tests.Support;
using Platform;
using DataFolder = Lorvik.Tests.Core.DataFolder;

namespace Lorvik.Tests.Sync;

/// <summary>A headless host with the framework services, a fresh data folder and an object to run tasks on.</summary>
internal sealed class SyncScene : IDisposable
{
    // Frame time, long past every time limit of the sync code.
    private const float PatienceSeconds = 600f;

    public SyncScene()
    {
        Driver = new SceneDriver();
        Folder = new DataFolder();
        Runner = TaskRunner.Create();
        Log.ClearRecent();
    }

    public DataFolder Folder { get; }

    public SceneDriver Driver { get; }

    public TaskRunner Runner { get; }

    /// <summary>Steps frames of <paramref name="frameTime"/> until the condition holds, or fails after a long stretch of frame time; the frames it took.</summary>
    public int StepUntil(Func<bool> condition, float frameTime = SceneDriver.FrameTime)
    {
        var frames = 0;
        Driver.StepUntilOrFail(
            () =>
            {
                var met = condition();
                frames += met ? 0 : 1;
                return met;
            },
            seconds: PatienceSeconds,
            frameTime: frameTime);
        return frames;
    }

    public ResumableTask Run(System.Collections.IEnumerator routine) => Runner.StartTask(routine);

    public void Dispose()
    {
        Device.Reset();
        Folder.Dispose();
    }
}
