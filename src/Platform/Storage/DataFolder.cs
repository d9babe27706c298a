namespace Platform;

/// <summary>
/// The persistent data folder and the mapping of the app's relative paths onto it. Paths use "/" (a backslash
/// counts as one); an absolute path, or one whose ".." segments would climb out of the folder, is refused.
/// </summary>
public static class DataFolder
{
    /// <summary>The product's folder inside the user's data folder.</summary>
    public const string ProductName = "Lorvik";


    /// <summary>The user's data folder ($XDG_DATA_HOME, else ~/.local/share) plus "Lorvik".</summary>
    public static string DefaultRoot
    {
        get
        {
            string baseFolder;
            if (OperatingSystem.IsWindows())
            {
                baseFolder = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            }
            else
            {
                var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
                var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
                baseFolder = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
            }

            return Path.GetFullPath(Path.Combine(baseFolder, ProductName));
        }
    }

    /// <summary>
    /// The absolute data folder of this run. A run names its folder before it touches a file; one that has set
    /// none, or no run at all, is an error rather than a quiet fall-back onto the learner's own folder.
    /// </summary>
    public static string Root =>
        Run.Part<Setting>("The data folder").Folder
        ?? throw new InvalidOperationException("The data folder was read before this run set one (DataFolder.SetOverride).");

    /// <summary>Uses this folder for the run (the desktop's --data-dir or <see cref="DefaultRoot"/>); none unsets it.</summary>
    public static void SetOverride(string? folder) =>
        Run.Part<Setting>("The data folder").Folder =
            string.IsNullOrWhiteSpace(folder) ? null : Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));

    /// <summary>
    /// The absolute path of a relative path, or false with the reason. A path ending in "/" names a folder;
    /// an empty path names the data folder itself.
    /// </summary>
    public static bool TryResolve(string? relativePath, out string fullPath, out string error)
    {
        fullPath = "";
        if (relativePath is null)
        {
            error = "No path was given.";
            return false;
        }

        var path = relativePath.Replace('\\', '/');
        if (path.Contains('\0', StringComparison.Ordinal))
        {
            error = $"The path '{relativePath}' holds a NUL character.";
            return false;
        }

        if (path.StartsWith('/') || Path.IsPathRooted(path) || (path.Length >= 2 && path[1] == ':'))
        {
            error = $"The path '{relativePath}' is absolute; only paths inside the data folder are allowed.";
            return false;
        }

        var segments = new List<string>();
        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0 || segment == ".")
            {
                continue;
            }

            if (segment == "..")
            {
                if (segments.Count == 0)
                {
                    error = $"The path '{relativePath}' leaves the data folder.";
                    return false;
                }

                segments.RemoveAt(segments.Count - 1);
                continue;
            }

            segments.Add(segment);
        }

        var root = Root;
        var combined = segments.Count == 0 ? root : Path.GetFullPath(Path.Combine(root, Path.Combine([.. segments])));
        if (combined != root && !combined.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            error = $"The path '{relativePath}' leaves the data folder.";
            return false;
        }

        fullPath = combined;
        error = "";
        return true;
    }

    private sealed class Setting
    {
        public string? Folder { get; set; }
    }
}
