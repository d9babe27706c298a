using Platform;

namespace Lorvik;

/// <summary>
/// Runs once at start, before anything reads the data folder: finishes or rolls back the swaps a dead
/// process left, and removes the scratch folder and the temporary files of writes that never finished.
/// </summary>
public static class StartRecovery
{
    /// <summary>The scratch folder under the data folder, which every start empties.</summary>
    public const string ScratchFolder = "Temp";

    // Folders of ours that a stray file of the same name would block for good.
    private static IEnumerable<string> OurFolders => [ScratchFolder, "Lorvik", "Lorvik/courses", "Lorvik/master"];

    /// <summary>Mends the data folder; called by the app instance before it loads the user file.</summary>
    public static void Run()
    {
        SetAsideFilesInPlaceOfFolders(DataFolder.Root);
        MasterDownloader.FinishSwap();
        CourseDownloader.FinishSwaps();

        // No half-finished download survives a restart.
        Filef.DeleteDirectoryInData(GameInstance.localTempPath, true);
        RemoveTempFiles();
    }

    /// <summary>
    /// Empties the scratch folder of a data folder before anything else runs, so a full disk gets back the
    /// space the program's own half-finished work took; the program calls it before it checks the folder.
    /// </summary>
    public static void FreeScratch(string root)
    {
        var scratch = Path.Combine(root, ScratchFolder);
        try
        {
            if (Directory.Exists(scratch))
            {
                Filef.DeleteFolder(scratch);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The scratch folder {scratch} could not be emptied: {e.Message}");
        }
    }

    private static void SetAsideFilesInPlaceOfFolders(string root)
    {
        foreach (var local in OurFolders)
        {
            var path = Path.Combine(root, local);
            if (!File.Exists(path))
            {
                continue;
            }

            var aside = $"{path}.file-{Guid.NewGuid().ToString("N")[..8]}";
            try
            {
                File.Move(path, aside);
                Log.Warning($"A file stood where the folder {path} belongs; it is kept as {aside}.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"A file stands where the folder {path} belongs and could not be moved: {e.Message}");
            }
        }
    }

    private static void RemoveTempFiles()
    {
        var root = DataFolder.Root;
        if (!Directory.Exists(root))
        {
            return;
        }

        var options = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0, IgnoreInaccessible = true };
        try
        {
            foreach (var file in Directory.EnumerateFiles(root, "*" + Vantle.AtomicFile.TempSuffix, options))
            {
                if (IsLeftover(Path.GetFileName(file)))
                {
                    TryDelete(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Some temporary files could not be looked for: " + e.Message);
        }
    }

    // The short names of today, and the "<name>.<32 hex digits>.part" names of earlier builds.
    private static bool IsLeftover(string name)
    {
        if (Vantle.AtomicFile.IsTempName(name))
        {
            return true;
        }

        var stem = name[..^Vantle.AtomicFile.TempSuffix.Length];
        var dot = stem.LastIndexOf('.');
        return dot > 0 && stem.Length - dot - 1 == 32 && stem[(dot + 1)..].All(Uri.IsHexDigit);
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
