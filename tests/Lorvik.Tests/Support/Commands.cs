using System.Diagnostics;

namespace Lorvik.Tests.Support;

/// <summary>System commands a test runs to set up the machine (mounts, owners, modes).</summary>
internal static class Commands
{
    /// <summary>Runs <paramref name="file"/> to its end with its output taken in; its exit code.</summary>
    public static int Run(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        using var process = Process.Start(info)!;
        process.WaitForExit();
        return process.ExitCode;
    }
}
