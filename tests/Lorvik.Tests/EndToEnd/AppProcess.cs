using Lorvik.Tests.Desktop;

namespace Lorvik.Tests.EndToEnd;

/// <summary>The desktop program run headless as a child process over a data folder, killed outright when asked.</summary>
internal sealed class AppProcess : IDisposable
{
    private readonly DesktopProcess process;

    private AppProcess(DesktopProcess process) => this.process = process;

    public bool HasExited => process.HasExited;

    /// <summary>Everything the program wrote so far.</summary>
    public string Output => process.Output;

    /// <summary>
    /// Starts the program against that content server; it queues the course once the courses screen shows.
    /// It runs in fixed steps, each frame waiting only while a reply or a save is in flight, so it goes as fast as
    /// the work allows and a busy machine never makes the download's time limit run out early.
    /// </summary>
    public static AppProcess Start(string dataFolder, string serverUrl, string courseId) => new(DesktopProcess.Start(
        null,
        "--headless", "--fixed-step", "--size", "270x480", "--data-dir", dataFolder, "--content-host", serverUrl,
        "--assets-host", serverUrl, "--download-course", courseId));

    /// <summary>SIGKILL: no finally block, no flush, no clean-up runs.</summary>
    public void Kill() => process.Kill();

    public void Dispose() => process.Dispose();
}
