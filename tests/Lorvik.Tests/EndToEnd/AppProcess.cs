using System.Diagnostics;

namespace Lorvik.Tests.EndToEnd;

/// <summary>The desktop program run headless as a child process over a data folder, killed outright when asked.</summary>
internal sealed class AppProcess : IDisposable
{
    private readonly Process process;

    private AppProcess(Process process) => this.process = process;

    public bool HasExited => process.HasExited;

    /// <summary>Starts the program against that content server; it queues the course once the courses screen shows.</summary>
    public static AppProcess Start(string dataFolder, string serverUrl, string courseId)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in new[]
        {
            Path.Combine(AppContext.BaseDirectory, "Lorvik.Desktop.dll"), "--headless", "--fixed-step", "--size", "270x480",
            "--data-dir", dataFolder, "--content-host", serverUrl, "--assets-host", serverUrl, "--download-course", courseId,
        })
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException("The app did not start.");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return new AppProcess(process);
    }

    /// <summary>SIGKILL: no finally block, no flush, no clean-up runs.</summary>
    public void Kill()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }

        process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
