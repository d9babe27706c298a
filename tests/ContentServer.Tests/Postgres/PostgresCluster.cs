using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace ContentServer.Tests.Postgres;

/// <summary>
/// A throwaway PostgreSQL cluster in a temporary folder on a free loopback port, started by initdb and pg_ctl
/// (as the postgres user when the tests run as root) and removed with everything in it at the end.
/// </summary>
public sealed class PostgresCluster : IAsyncLifetime
{
    public const string User = "lorvik";
    private const string SystemUser = "postgres";

    private string folder = "";
    private string bin = "";

    public int Port { get; private set; }

    /// <summary>The superuser's password; the cluster asks for it, so a connection string must carry it.</summary>
    public string Password { get; } = "pw-" + Guid.NewGuid().ToString("N");

    private string DataFolder => Path.Combine(folder, "data");

    /// <summary>The folder holding initdb and pg_ctl, or null when PostgreSQL is not installed.</summary>
    public static string? FindBinaries()
    {
        var candidates = new List<string>();
        if (Environment.GetEnvironmentVariable("LORVIK_PG_BIN") is { Length: > 0 } given)
        {
            candidates.Add(given);
        }

        // Debian keeps them out of PATH, one folder per major version.
        if (Directory.Exists("/usr/lib/postgresql"))
        {
            candidates.AddRange(Directory.GetDirectories("/usr/lib/postgresql")
                .OrderByDescending(d => int.TryParse(Path.GetFileName(d), out var v) ? v : 0).Select(d => Path.Combine(d, "bin")));
        }

        candidates.AddRange((Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries));
        return candidates.FirstOrDefault(d => File.Exists(Path.Combine(d, "initdb")) && File.Exists(Path.Combine(d, "pg_ctl")));
    }

    public string ConnectionString(string database) => new NpgsqlConnectionStringBuilder
    {
        Host = "127.0.0.1",
        Port = Port,
        Database = database,
        Username = User,
        Password = Password,
    }.ConnectionString;

    /// <summary>A new empty database of its own for one test.</summary>
    public async Task<string> NewDatabaseAsync()
    {
        if (bin.Length == 0)
        {
            throw new InvalidOperationException("PostgreSQL is not installed: apt-get install -y postgresql (or set LORVIK_PG_BIN).");
        }

        var name = "lorvik_" + Guid.NewGuid().ToString("N")[..12];
        // Unpooled: a pooled connection would not outlive a stop of the cluster.
        await using var connection = new NpgsqlConnection(ConnectionString("postgres") + ";Pooling=false");
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
        await command.ExecuteNonQueryAsync();
        return ConnectionString(name);
    }

    public async Task InitializeAsync()
    {
        if (FindBinaries() is not { } found)
        {
            // The tests skip themselves, unless in CI, where they fail on the missing cluster.
            return;
        }

        bin = found;
        var parent = Environment.GetEnvironmentVariable("LORVIK_PG_TEMP") is { Length: > 0 } root ? root : Path.GetTempPath();
        folder = Path.Combine(parent, "pg-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        var passwordFile = Path.Combine(folder, "password");
        await File.WriteAllTextAsync(passwordFile, Password + "\n");
        if (Environment.IsPrivilegedProcess)
        {
            // PostgreSQL refuses to run as root.
            await RunAsync("chown", "-R", SystemUser, folder);
        }

        await RunAsync(Path.Combine(bin, "initdb"), "-D", DataFolder, "-U", User, "--pwfile=" + passwordFile, "--auth=scram-sha-256", "-E", "UTF8", "--no-locale");
        Port = FreePort();
        await StartAsync();
    }

    /// <summary>Starts the stopped cluster again on the same port.</summary>
    public Task StartAsync() => RunAsync(Path.Combine(bin, "pg_ctl"), "-D", DataFolder, "-l", Path.Combine(folder, "log"), "-w", "-t", "60",
        "-o", $"-p {Port} -k {folder} -c listen_addresses=127.0.0.1 -c fsync=off -c max_connections=300", "start");

    /// <summary>Stops the cluster, cutting every connection, as a database lost while the servers run.</summary>
    public Task StopAsync() => RunAsync(Path.Combine(bin, "pg_ctl"), "-D", DataFolder, "-m", "fast", "-w", "stop");

    /// <summary>
    /// Freezes (SIGSTOP) or thaws (SIGCONT) the server and every process it started, as a stalled machine does:
    /// connections stay open and statements hang instead of failing.
    /// </summary>
    public void Signal(bool freeze)
    {
        var postmaster = int.Parse(File.ReadLines(Path.Combine(DataFolder, "postmaster.pid")).First(), System.Globalization.CultureInfo.InvariantCulture);
        var all = new List<int> { postmaster };
        foreach (var stat in Directory.GetDirectories("/proc").Select(d => Path.Combine(d, "stat")).Where(File.Exists))
        {
            try
            {
                // "pid (name) state ppid ...": the parent id is the second field after the closing parenthesis.
                var text = File.ReadAllText(stat);
                var fields = text[(text.LastIndexOf(')') + 2)..].Split(' ');
                if (int.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture) == postmaster)
                {
                    all.Add(int.Parse(text[..text.IndexOf(' ')], System.Globalization.CultureInfo.InvariantCulture));
                }
            }
            catch (IOException)
            {
                // The process ended meanwhile.
            }
        }

        foreach (var pid in all)
        {
            using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { freeze ? "-STOP" : "-CONT", pid.ToString(System.Globalization.CultureInfo.InvariantCulture) }, UseShellExecute = false })!;
            kill.WaitForExit();
        }
    }

    public async Task DisposeAsync()
    {
        if (folder.Length == 0)
        {
            return;
        }

        if (File.Exists(Path.Combine(DataFolder, "postmaster.pid")))
        {
            await RunAsync(Path.Combine(bin, "pg_ctl"), "-D", DataFolder, "-m", "immediate", "-w", "stop");
        }

        NpgsqlConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static async Task RunAsync(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Environment.IsPrivilegedProcess && program != "chown")
        {
            info = new ProcessStartInfo("runuser") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add("-u");
            info.ArgumentList.Add(SystemUser);
            info.ArgumentList.Add("--");
            info.ArgumentList.Add(program);
        }

        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        await process.WaitForExitAsync(timeout.Token);
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(program)} failed ({process.ExitCode}): {await output}{await errors}");
        }
    }
}
