/*
 * Starts the real desktop program as a child process and judges it from outside, by its exit code,
 * its output, the files it leaves and whether its server still answers. Each test case has its own
 * temporary folder, removed at the end. Tests that need the embedded server first take a port with
 * Hold and pass it to the child as the usual one, so the program must find another. A run then
 * ends by itself, through a frame count or a script, or is stopped by a signal once an awaited
 * line or file has appeared.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Lorvik.Tests.Support;

namespace Lorvik.Tests.Desktop;

/// <summary>The desktop program as a learner starts it: flags, a bad data folder, stop signals, a busy port.</summary>
// Takes turns with the other tests that start the program.
[Collection(ChildProcessCollection.Name)]
public sealed class DesktopProcessTests : IDisposable
{
    private const int SigInt = 2;
    private const int SigTerm = 15;
    /// <summary>
    /// The program prints its server address after this text, and the signal test cuts the output
    /// here to get it, so the wording must match the program's.
    /// </summary>
    private const string ServerLine = "Content server with the sample content on";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "lorvik-desktop-" + Guid.NewGuid().ToString("N"));

    public DesktopProcessTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// The using declarations in a test body have ended their child by now, so nothing still writes
    /// here during the delete.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, true);

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_prints_every_flag_with_its_default_and_exits_with_0(string flag)
    {
        var (code, output) = DesktopProcess.Run(flag);

        Assert.Equal(0, code);
        foreach (var name in new[] { "--size", "--scale", "--headless", "--fixed-step", "--frames", "--screenshot", "--data-dir", "--content-host", "--assets-host", "--package-id", "--demo", "--gallery", "--download-course", "--script", "--version" })
        {
            // The flag must open its line, and the word "default" must stand on that same line;
            // only --version is excused from it.
            Assert.Contains(output.Split('\n'), line => line.TrimStart().StartsWith(name, StringComparison.Ordinal)
                && (name == "--version" || line.Contains("default", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void Version_and_wrong_values_keep_their_exit_codes()
    {
        var (code, output) = DesktopProcess.Run("--version");
        Assert.Equal(0, code);
        Assert.Matches(@"^Lorvik \d+\.\d+\.\d+", output);

        (code, output) = DesktopProcess.Run("--frames", "none");
        // Exit code 2 marks a start refused for a wrong value; the unusable data folders below
        // give the same code.
        Assert.Equal(2, code);
        Assert.StartsWith("--frames needs a positive number.", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_used_is_named_with_its_cause_before_any_window()
    {
        // A plain file serves two cases: as the data folder itself, and as the parent of a folder
        // that therefore cannot be created.
        var file = Path.Combine(folder, "a-file");
        File.WriteAllText(file, "");
        var cases = new List<(string Path, string Cause)>
        {
            (file, "is a file, not a folder."),
            (Path.Combine(file, "inside"), "cannot be created"),
        };
        if (Environment.UserName == "root")
        {
            // Permissions do not bind the superuser; nobody can make a folder under /proc.
            cases.Add(("/proc/lorvik-data", "cannot be created"));
        }
        else if (!OperatingSystem.IsWindows())
        {
            var readOnly = Path.Combine(folder, "read-only");
            Directory.CreateDirectory(readOnly);
            // Read and execute without write lets the program enter the folder but create nothing
            // in it. The folder stays empty, so Dispose can still remove it through its writable
            // parent.
            File.SetUnixFileMode(readOnly, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            cases.Add((readOnly, "is not writable"));
        }

        foreach (var (path, cause) in cases)
        {
            // The single frame ends the run quickly if the folder is wrongly accepted, and the
            // exit code then shows it.
            var (code, output) = DesktopProcess.Run("--headless", "--frames", "1", "--data-dir", path);

            Assert.Equal(2, code);
            // Exactly one non-empty line also rules out a stack trace or a second message.
            var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(Path.GetFullPath(path), line, StringComparison.Ordinal);
            Assert.Contains(cause, line, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData(SigTerm)]
    [InlineData(SigInt)]
    public void A_stop_signal_ends_the_program_with_its_embedded_server(int signal)
    {
        // Declared before the child and so disposed after it: the port stays taken for as long as
        // the program runs.
        using var busy = Hold(out var port);
        using var app = StartApp(port);
        Assert.True(app.WaitForOutput(ServerLine, TimeSpan.FromSeconds(30)), app.Output);
        // DesktopProcess adds output in whole lines, so once the marker is seen the address behind
        // it is complete. Trim drops the space before it and a possible carriage return.
        var address = app.Output.Split(ServerLine)[1].Split('\n')[0].Trim();

        // The handlers are in place before the server starts, so the signal may come at once.
        app.Signal(signal);

        // A swallowed signal never ends the program; the bound only keeps a failure from hanging the run.
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(60)), "The program kept running after the signal.");
        // A process killed by the signal itself would report 128 plus the signal number, 143 for
        // SIGTERM, so 0 shows that the program closed down on its own.
        Assert.Equal(0, app.ExitCode);
        var stopped = new TcpClient();
        // The refused connection shows that the embedded server went down with the program and
        // left no listener behind.
        Assert.ThrowsAny<SocketException>(() => stopped.Connect(new Uri(address).Host, new Uri(address).Port));
    }

    [Fact]
    public void With_the_usual_port_taken_two_runs_in_a_row_keep_the_catalog()
    {
        using var busy = Hold(out var usual);
        var catalog = Path.Combine(folder, "data", "Lorvik", "master", "data.json");
        // The block ends the first run before the second one opens the same data folder.
        using (var first = StartApp(usual))
        {
            Assert.True(first.WaitForOutput(ServerLine, TimeSpan.FromSeconds(30)), first.Output);
            // The catalog file alone is not enough: while Temp exists the first run may still be
            // working, and a stop then could give the second run a reason to write the catalog
            // again.
            WaitFor(() => File.Exists(catalog) && !Directory.Exists(Path.Combine(folder, "data", "Temp")));
            first.Signal(SigTerm);
            Assert.True(first.WaitForExit(TimeSpan.FromSeconds(60)), "The program kept running after the signal.");

            // One line for the busy port, no stack trace.
            Assert.Single(first.Output.Split('\n'), line => line.Contains($"Port {usual} is taken", StringComparison.Ordinal));
            // Stack trace lines in .NET begin with these three spaces and "at".
            Assert.DoesNotContain("   at ", first.Output, StringComparison.Ordinal);
        }

        // The embedded server keeps its analytics in the data folder, not in the temporary one.
        Assert.True(File.Exists(Path.Combine(folder, "data", "Desktop", "analytics.db")));

        // The time reveals a rewrite with equal content, which the bytes alone would not show.
        var written = File.GetLastWriteTimeUtc(catalog);
        var bytes = File.ReadAllBytes(catalog);

        // The port of the first run is taken now as well, so the second serves from a third one.
        var remembered = int.Parse(File.ReadAllText(Path.Combine(folder, "data", "Desktop", "server-port.txt")), System.Globalization.CultureInfo.InvariantCulture);
        Assert.NotEqual(usual, remembered);
        using var alsoBusy = new TcpListener(IPAddress.Loopback, remembered);
        // Now both the usual and the remembered port are taken, so the second run can rely on
        // neither.
        alsoBusy.Start();
        using var second = StartApp(usual, "--frames", "240");
        Assert.True(second.WaitForExit(TimeSpan.FromSeconds(30)), second.Output);

        Assert.Equal(0, second.ExitCode);
        Assert.Equal(written, File.GetLastWriteTimeUtc(catalog));
        Assert.Equal(bytes, File.ReadAllBytes(catalog));
    }

    [Fact]
    public void A_forced_scale_draws_the_window_at_that_many_pixels_a_point_focus_ring_and_all()
    {
        using var busy = Hold(out var usual);
        var shot = Path.Combine(folder, "scaled.png");
        var script = Path.Combine(folder, "focus.txt");
        // The script ends with quit, so this run needs no frame count. The three Tab keys move the
        // focus to the control whose ring the picture must show.
        File.WriteAllLines(script, ["wait-for Course 1200", "wait 30", "tap-name BtnSettings", "wait-for BtnPrivacyPolicy", "wait 90", "key Tab", "key Tab", "key Tab", "wait 10", "quit"]);
        using (var run = StartApp(usual, "--size", "540x960", "--scale", "2", "--script", script, "--screenshot", shot))
        {
            Assert.True(run.WaitForExit(TimeSpan.FromSeconds(60)), run.Output);
            Assert.Equal(0, run.ExitCode);
            // 540 x 960 points at scale 2 give 1080 x 1920 pixels, both in the printed size and in
            // the saved picture.
            Assert.Contains("(1080 x 1920)", run.Output, StringComparison.Ordinal);
        }

        // The settings page with the third comprehension level ringed, drawn at twice the points.
        using var frame = SkiaSharp.SKBitmap.Decode(shot);
        Assert.Equal((1080, 1920), (frame.Width, frame.Height));
        Screenshots.Check(frame, "focus-settings-scale2-540x960.png");
    }

    [Theory]
    [InlineData("random bytes")]
    [InlineData("cut short")]
    [InlineData("a folder")]
    public void A_damaged_analytics_database_is_set_aside_with_one_line_and_the_program_runs_on(string damage)
    {
        var database = Path.Combine(folder, "data", "Desktop", "analytics.db");
        Directory.CreateDirectory(Path.GetDirectoryName(database)!);
        switch (damage)
        {
            case "random bytes":
                // A fixed pattern, equal in each run: it starts 0, 37, 74, and byte 7 is 259 % 251
                // = 8. It does not begin with the SQLite signature.
                File.WriteAllBytes(database, [.. Enumerable.Range(0, 8192).Select(i => (byte)(i * 37 % 251))]);
                break;
            // The 16 signature bytes and 84 zeros make 100, the length of an SQLite header, so the
            // start looks right but no table follows.
            case "cut short":
                // The first page of a real database file, without the rest.
                File.WriteAllBytes(database, [.. System.Text.Encoding.ASCII.GetBytes("SQLite format 3\0"), .. new byte[84]]);
                break;
            default:
                // A folder stands where the file belongs, and it is not empty, so a plain
                // non-recursive delete could not clear it.
                Directory.CreateDirectory(Path.Combine(database, "inside"));
                break;
        }

        using var busy = Hold(out var port);
        using var app = StartApp(port, "--frames", "120");
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(60)), app.Output);

        Assert.Equal(0, app.ExitCode);
        Assert.Single(app.Output.Split('\n'), line => line.Contains("analytics database", StringComparison.Ordinal) && line.Contains("damaged", StringComparison.Ordinal));
        Assert.Contains(ServerLine, app.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", app.Output, StringComparison.Ordinal);
        // File.Exists is false for a folder, so in that case too this proves that a new database
        // file took the place.
        Assert.True(File.Exists(database));
        // One entry, file or folder, must have been set aside. SQLite's -wal and -shm companions
        // may have moved along with it and are not counted.
        Assert.Single(Directory.GetFileSystemEntries(Path.GetDirectoryName(database)!, "analytics.db.damaged-*"), p => !p.EndsWith("-wal", StringComparison.Ordinal) && !p.EndsWith("-shm", StringComparison.Ordinal));
    }

    [Fact]
    public void On_a_full_disk_the_start_frees_its_own_scratch_space_before_it_checks_the_folder()
    {
        // Declared first, so disposed last, after the child that uses the disk has been killed.
        using var disk = FullDisk.TryMount(16 * 1024);
        if (disk is null)
        {
            // Only the superuser can mount a small disk to fill.
            return;
        }

        // The filling file lies under Temp in the data folder, which the program may clear; exit
        // code 0 depends on that space being freed in time.
        disk.Fill("Temp/7/d1/big.png");
        using var busy = Hold(out var port);
        // StartApp would put the data under the test's own folder, so the child is started
        // directly with the small disk as its data folder.
        using var app = DesktopProcess.Start(
            new Dictionary<string, string> { ["LORVIK_ServerPort"] = port.ToString(System.Globalization.CultureInfo.InvariantCulture) },
            ["--headless", "--frames", "60", "--data-dir", disk.Root]);
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(60)), app.Output);

        Assert.Equal(0, app.ExitCode);
        Assert.False(File.Exists(Path.Combine(disk.Root, "Temp/7/d1/big.png")));
    }

    private static TcpListener Hold(out int port)
    {
        // Port 0 lets the system choose a free port, known only after Start. The caller must keep
        // the listener alive, because disposing it frees the port.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        port = ((IPEndPoint)listener.LocalEndpoint).Port;
        return listener;
    }

    private static void WaitFor(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        // The condition is tested before the clock, so a state already reached returns at once;
        // otherwise the test fails after 30 seconds.
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "The awaited state never came.");
            Thread.Sleep(50);
        }
    }

    // The usual port is one the test holds, never the real 5081.
    // In fixed steps: each frame waits only while a reply or a save is in flight, so the program goes as fast as its work.
    private DesktopProcess StartApp(int usualPort, params string[] more) => DesktopProcess.Start(
        new Dictionary<string, string> { ["LORVIK_ServerPort"] = usualPort.ToString(System.Globalization.CultureInfo.InvariantCulture) },
        ["--headless", "--fixed-step", "--data-dir", Path.Combine(folder, "data"), .. more]);
}
