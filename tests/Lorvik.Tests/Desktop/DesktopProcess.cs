using System.Diagnostics;
using System.Text;

namespace Lorvik.Tests.Desktop;

/// <summary>The desktop program as a child process, started from the test output with its output captured.</summary>
internal sealed class DesktopProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();

    private DesktopProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Add(e.Data);
        process.ErrorDataReceived += (_, e) => Add(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Everything written so far, both streams.</summary>
    public string Output
    {
        get
        {
            lock (output)
            {
                return output.ToString();
            }
        }
    }

    private const string SignalReset = "/usr/bin/env";

    public static DesktopProcess Start(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        // A test run started in the background inherits Ctrl+C ignored, and a child keeps what it inherits; the
        // program starts with the stop signals as a learner's terminal gives them.
        var resetSignals = OperatingSystem.IsLinux() && File.Exists(SignalReset);
        var info = new ProcessStartInfo(resetSignals ? SignalReset : DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (resetSignals)
        {
            info.ArgumentList.Add("--default-signal=INT,TERM");
            info.ArgumentList.Add(DotnetHost());
        }

        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Lorvik.Desktop.dll"));
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        // A killed runtime cannot remove its diagnostic pipes from the temporary folder; it makes none this way.
        info.Environment["DOTNET_EnableDiagnostics"] = "0";
        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
        {
            info.Environment[key] = value;
        }

        return new DesktopProcess(Process.Start(info)!);
    }

    /// <summary>Runs to its end; the exit code and all output.</summary>
    public static (int Code, string Output) Run(params string[] args)
    {
        using var run = Start(null, args);
        Assert.True(run.WaitForExit(TimeSpan.FromSeconds(30)), "The program did not end.");
        return (run.process.ExitCode, run.Output);
    }

    public int ExitCode => process.ExitCode;

    public bool HasExited => process.HasExited;

    /// <summary>SIGKILL: no finally block, no flush, no clean-up runs.</summary>
    public void Kill()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }

        process.WaitForExit();
    }

    public bool WaitForExit(TimeSpan limit)
    {
        if (!process.WaitForExit(limit))
        {
            return false;
        }

        // The output of a process that ended is complete only after this wait.
        process.WaitForExit();
        return true;
    }

    /// <summary>Waits until the output holds the text; false when the program ends or the time passes first.</summary>
    public bool WaitForOutput(string text, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit && !process.HasExited)
        {
            if (Output.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }

            Thread.Sleep(20);
        }

        return Output.Contains(text, StringComparison.Ordinal);
    }

    /// <summary>Sends a signal by number, as a terminal or a service manager would.</summary>
    public void Signal(int signal)
    {
        using var kill = Process.Start("kill", ["-" + signal.ToString(System.Globalization.CultureInfo.InvariantCulture), process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }

    // The host that runs the tests, when the test runner names it.
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    private void Add(string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (output)
        {
            output.AppendLine(line);
        }
    }
}
