using Lorvik.Tests.Desktop;

namespace Lorvik.Tests.EndToEnd;

/// <summary>The desktop program run headless over a data folder with a script, against a content server; its exit code and output.</summary>
internal static class ScriptedProgram
{
    // Only against a hang: every step of a script has its own bound in frames.
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    /// <summary>Writes the script next to the data folder and runs the program to its end; frames are 1/60 s of frame time.</summary>
    public static (int Code, string Output) Run(string dataFolder, string serverUrl, string script, params string[] more)
    {
        var file = dataFolder.TrimEnd(Path.DirectorySeparatorChar) + ".script.txt";
        File.WriteAllText(file, script);
        return RunFile(dataFolder, serverUrl, file, more);
    }

    public static (int Code, string Output) RunFile(string dataFolder, string serverUrl, string file, params string[] more)
    {
        Directory.CreateDirectory(dataFolder);
        using var app = DesktopProcess.Start(
            null,
            ["--headless", "--fixed-step", "--data-dir", dataFolder, "--content-host", serverUrl, "--assets-host", serverUrl, "--script", file, .. more]);
        Assert.True(app.WaitForExit(Limit), "The program did not end: " + app.Output);
        return (app.ExitCode, app.Output);
    }
}
