using Platform;

namespace Lorvik;

/// <summary>
/// Runs once at start, before anything reads the data folder: finishes or rolls back the swaps a dead
/// process left, and removes the scratch folder and the temporary files of writes that never finished.
/// </summary>
public static class StartRecovery
{
    /// <summary>Mends the data folder; called by the app instance before it loads the user file.</summary>
    public static void Run()
    {
        MasterDownloader.FinishSwap();
        CourseDownloader.FinishSwaps();

        // No half-finished download survives a restart.
        Filef.DeleteDirectoryInData(GameInstance.localTempPath, true);
        RemoveTempFiles();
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
