using System.Diagnostics;
using Lorvik.Tests.Core;
using Lorvik.Tests.Support;
using Platform;
using DataFolder = Lorvik.Tests.Core.DataFolder;

namespace Lorvik.Tests.Sync;

/// <summary>A headless host with the framework services, a fresh data folder and an object to run tasks on.</summary>
internal sealed class SyncScene : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    public SyncScene()
    {
        Folder = new DataFolder();
        Driver = new SceneDriver();
        Runner = TaskRunner.Create();
        Log.ClearRecent();
    }

    public DataFolder Folder { get; }

    public SceneDriver Driver { get; }

    public TaskRunner Runner { get; }

    /// <summary>
    /// Steps frames of <paramref name="frameTime"/>, <paramref name="pauseMs"/> of wall-clock time apart, until the
    /// condition holds; fails after a generous wall-clock wait.
    /// </summary>
    public int StepUntil(Func<bool> condition, float frameTime = SceneDriver.FrameTime, int pauseMs = 1)
    {
        var clock = Stopwatch.StartNew();
        var frames = 0;
        while (!condition())
        {
            Assert.True(clock.Elapsed < Patience, "The awaited state never came.");
            Driver.Step(1, frameTime);
            frames++;
            Thread.Sleep(pauseMs);
        }

        return frames;
    }

    /// <summary>Waits in wall-clock time, without stepping frames, until the condition holds.</summary>
    public static void WaitFor(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < Patience, "The awaited state never came.");
            Thread.Sleep(2);
        }
    }

    public ResumableTask Run(System.Collections.IEnumerator routine) => Runner.StartTask(routine);

    public void Dispose()
    {
        Device.Reset();
        Folder.Dispose();
    }
}
