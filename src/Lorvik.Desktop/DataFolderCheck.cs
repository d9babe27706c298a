namespace Lorvik.Desktop;

/// <summary>
/// Checks the data folder before the window opens, so a folder that cannot be used is named with its cause
/// instead of surfacing later as a failed download.
/// </summary>
internal static class DataFolderCheck
{
    /// <summary>None when the folder exists (or was made) and takes a file; else one line naming the path and the cause.</summary>
    public static string? Problem(string folder)
    {
        var full = Path.GetFullPath(folder);
        if (File.Exists(full))
        {
            return $"The data folder {full} is a file, not a folder.";
        }

        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"The data folder {full} cannot be created: {e.Message}";
        }

        var probe = Path.Combine(full, $".write-check-{Environment.ProcessId}");
        try
        {
            File.WriteAllBytes(probe, [1]);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The data folder {full} is not writable: {e.Message}";
        }
    }
}
