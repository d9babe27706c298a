namespace Vantle;

/// <summary>
/// Every file of the data folder is written through here: the bytes go to a temporary file beside
/// the target, which is then renamed over it, so a crash or a full disk leaves the old file or the new
/// one, never a torn one.
/// </summary>
internal static class AtomicFile
{
    private const string TempSuffix = ".part";

    /// <summary>Called with the temporary file's path once it is complete, before the rename.</summary>
    internal static Action<string>? beforeReplace;

    /// <summary>Creates or replaces the file with exactly these bytes.</summary>
    public static void Write(string path, byte[] bytes)
    {
        var temp = TempPathFor(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            beforeReplace?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Copies a file to a destination that must not exist yet.</summary>
    public static void CopyNew(string sourcePath, string destinationPath)
    {
        if (File.Exists(destinationPath) || Directory.Exists(destinationPath))
        {
            throw new IOException($"The file '{Path.GetFileName(destinationPath)}' already exists.");
        }

        var temp = TempPathFor(destinationPath);
        try
        {
            File.Copy(sourcePath, temp, overwrite: false);
            beforeReplace?.Invoke(temp);
            File.Move(temp, destinationPath, overwrite: false);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static string TempPathFor(string path) =>
        $"{path}.{Guid.NewGuid():N}{TempSuffix}";

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
