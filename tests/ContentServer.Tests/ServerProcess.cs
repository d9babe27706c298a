using System.Diagnostics;
using System.Text;

namespace ContentServer.Tests;

/// <summary>The built server program run as a child process, as a teacher runs it.</summary>
internal sealed class ServerProcess : IAsyncDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly StringBuilder errors = new();

    private ServerProcess(Process process)
    {
        this.process = process;
    }

    /// <summary>Everything the program has written to its standard output so far.</summary>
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

    /// <summary>Everything the program has written to its standard error so far.</summary>
    public string Errors
    {
        get
        {
            lock (errors)
            {
                return errors.ToString();
            }
        }
    }

    public string BaseUrl { get; private set; } = "";

    /// <summary>Runs the program to its end; returns its exit code and what it wrote.</summary>
    public static async Task<(int Code, string Out, string Err)> RunAsync(IEnumerable<string> args, IDictionary<string, string>? environment = null)
    {
        await using var run = Start(args, environment);
        using var timeout = new CancellationTokenSource(Patience);
        await run.process.WaitForExitAsync(timeout.Token);
        lock (run.errors)
        {
            return (run.process.ExitCode, run.Output, run.errors.ToString());
        }
    }

    /// <summary>Starts the program and waits until it says where it serves.</summary>
    public static async Task<ServerProcess> ServeAsync(IEnumerable<string> args, IDictionary<string, string>? environment = null)
    {
        var server = Start(args, environment);
        var deadline = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < deadline && !server.process.HasExited)
        {
            var line = server.Output.Split('\n').FirstOrDefault(l => l.StartsWith("Serving ", StringComparison.Ordinal));
            if (line != null)
            {
                server.BaseUrl = line.Split(" on ")[1].Split(' ')[0].Trim();
                return server;
            }

            await Task.Delay(50);
        }

        var said = server.Output + server.errors;
        await server.DisposeAsync();
        throw new InvalidOperationException("The server did not start: " + said);
    }

    private static ServerProcess Start(IEnumerable<string> args, IDictionary<string, string>? environment)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Lorvik.ContentServer.dll"));
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        // Only what the test gives: nothing of the runner's own hosting settings.
        foreach (var key in info.Environment.Keys.Where(k => k.StartsWith("ASPNETCORE_", StringComparison.OrdinalIgnoreCase)
            || k.StartsWith("ContentServer__", StringComparison.OrdinalIgnoreCase) || k.StartsWith("Kestrel__", StringComparison.OrdinalIgnoreCase)
            || k.Equals("DOTNET_ENVIRONMENT", StringComparison.OrdinalIgnoreCase)).ToList())
        {
            info.Environment.Remove(key);
        }

        // A killed runtime cannot remove its diagnostic pipes from the temporary folder; it makes none this way.
        info.Environment["DOTNET_EnableDiagnostics"] = "0";
        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
        {
            info.Environment[key] = value;
        }

        var server = new ServerProcess(new Process { StartInfo = info });
        server.process.OutputDataReceived += (_, e) => Append(server.output, e.Data);
        server.process.ErrorDataReceived += (_, e) => Append(server.errors, e.Data);
        server.process.Start();
        server.process.BeginOutputReadLine();
        server.process.BeginErrorReadLine();
        return server;
    }

    private static void Append(StringBuilder to, string? line)
    {
        if (line != null)
        {
            lock (to)
            {
                to.Append(line).Append('\n');
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }

        process.Dispose();
    }
}
