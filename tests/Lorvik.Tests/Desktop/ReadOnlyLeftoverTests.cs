using System.Diagnostics;
using Lorvik.Tests.Support;

namespace Lorvik.Tests.Desktop;

/// <summary>
/// A copy that a swap moved aside and could not delete, because the learner made a deck folder in it read-only,
/// is removed at the next start of the program. Permissions bind only for an ordinary user: run as the superuser,
/// the program is started as "nobody" over a data folder that user owns.
/// </summary>
[Collection(ChildProcessCollection.Name)]
[Touches("Splash")]
public sealed class ReadOnlyLeftoverTests : IDisposable
{
    private const string Progress = "{\"id\":\"d1\",\"courseId\":\"5\",\"cards\":[{\"id\":\"c1\",\"hits\":4}]}";

    private readonly string work = Path.Combine(Path.GetTempPath(), "lorvik-readonly-" + Guid.NewGuid().ToString("N"));

    private string Data => Path.Combine(work, "data");

    public void Dispose()
    {
        Commands.Run("chmod", "-R", "u+rwx", work);
        Directory.Delete(work, true);
    }

    [Fact]
    public async Task A_read_only_copy_moved_aside_beside_its_course_is_removed_at_the_next_start_and_the_course_kept()
    {
        // Folder permissions of this kind are the Unix ones.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Write("Lorvik/courses/5/5.json", "{\"id\":\"5\",\"version\":\"new\",\"decks\":[]}");
        Write("Lorvik/courses/5/d1/user_d1.json", Progress);
        var leftover = Path.Combine(Data, "Lorvik/courses/5.replaced-1a2b3c4d");
        Write("Lorvik/courses/5.replaced-1a2b3c4d/5.json", "{\"id\":\"5\",\"version\":\"old\",\"decks\":[]}");
        Write("Lorvik/courses/5.replaced-1a2b3c4d/d1/user_d1.json", Progress);
        File.SetAttributes(Path.Combine(leftover, "d1/user_d1.json"), FileAttributes.ReadOnly);
        File.SetUnixFileMode(Path.Combine(leftover, "d1"), UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute);

        var (code, output) = await RunProgramAsOrdinaryUser();

        Assert.True(code == 0, output);
        Assert.False(Directory.Exists(leftover), output);
        Assert.Equal(Progress, File.ReadAllText(Path.Combine(Data, "Lorvik/courses/5/d1/user_d1.json")));
    }

    private void Write(string relative, string text)
    {
        var path = Path.Combine(Data, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    // Nothing listens on port 9 of the loopback, so the start goes on offline after its repair.
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    private async Task<(int Code, string Output)> RunProgramAsOrdinaryUser()
    {
        var home = Path.Combine(work, "home");
        Directory.CreateDirectory(home);
        var bRoot = Environment.UserName == "root";
        var info = new ProcessStartInfo(bRoot ? "setpriv" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (bRoot)
        {
            Assert.Equal(0, Commands.Run("chown", "-R", "nobody:nogroup", work));
            File.SetUnixFileMode(work, File.GetUnixFileMode(work) | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
            foreach (var arg in new[] { "--reuid=nobody", "--regid=nogroup", "--clear-groups", "--", "dotnet" })
            {
                info.ArgumentList.Add(arg);
            }
        }

        foreach (var arg in new[]
        {
            Path.Combine(AppContext.BaseDirectory, "Lorvik.Desktop.dll"), "--headless", "--fixed-step", "--frames", "3",
            "--data-dir", Data, "--content-host", "http://127.0.0.1:9", "--assets-host", "http://127.0.0.1:9",
        })
        {
            info.ArgumentList.Add(arg);
        }

        info.Environment["HOME"] = home;
        info.Environment["DOTNET_CLI_HOME"] = home;
        info.Environment["DOTNET_EnableDiagnostics"] = "0";
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "The program did not end.");
        return (process.ExitCode, await stdout + await stderr);
    }
}
