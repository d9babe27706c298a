namespace Lorvik.Desktop.Script;

/// <summary>Reads and parses a script file; what is wrong with it comes back as the one line to print.</summary>
internal static class ScriptFile
{
    /// <summary>The exit code of a script that cannot be read or a step that fails (2 is for bad flags).</summary>
    public const int FailureExitCode = 3;

    public static (List<ScriptStep>? Steps, string? Problem) Read(string file)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, $"{file}: the script cannot be read: {e.Message}");
        }

        var (steps, error) = ScriptParser.Parse(text);
        return steps is null ? (null, error!.Describe(file)) : (steps, null);
    }
}
