namespace Vantle;

/// <summary>
/// Every file of the data folder is written through here: the bytes go to a temporary file beside
/// the target, which is then renamed over it, so a crash or a full disk leaves the old file or the new
/// one, never a torn one.
/// </summary>
internal static class AtomicFile
{
    /// <summary>How every temporary name ends; a start removes the ones a dead process left.</summary>
    public const string TempSuffix = ".part";

    /// <summary>How every temporary name starts: short and apart from the target's name, so any name the file system takes still works.</summary>
    public const string TempPrefix = "~";

    /// <summary>Called with the temporary file's path once it is complete, before the rename.</summary>
    internal static Action<string>? beforeReplace { get => FrameworkState.Current.beforeReplace; set => FrameworkState.Current.beforeReplace = value; }

    /// <summary>Creates or replaces the file with exactly these bytes, flushed to the disk before the rename.</summary>
    public static void Write(string path, byte[] bytes) => Write(path, bytes, flushFile: true, flushFolder: false);

    /// <summary>
    /// Creates or replaces the file with exactly these bytes. Durable: the bytes reach the disk before the
    /// rename and the folder's entry after it, so even a power cut leaves the old file or the new one;
    /// otherwise only a crash of the process is survived.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool durable) => Write(path, bytes, durable, durable);

    private static void Write(string path, ReadOnlySpan<byte> bytes, bool flushFile, bool flushFolder)
    {
        RefuseFolder(path);
        var temp = TempPathFor(path);
        try
        {
            // No buffer of its own: the bytes go to the file in one write.
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                if (flushFile)
                {
                    stream.Flush(flushToDisk: true);
                }
            }

            beforeReplace?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        if (flushFolder)
        {
            Platform.FolderFlush.Flush(Path.GetDirectoryName(path) ?? ".");
        }
    }

    /// <summary>Copies a file to a destination that must not exist yet.</summary>
    public static void CopyNew(string sourcePath, string destinationPath)
    {
        RefuseFolder(destinationPath);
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

    /// <summary>Whether a file name is one of the temporary names made here.</summary>
    public static bool IsTempName(string name) =>
        name.Length == TempPrefix.Length + 8 + TempSuffix.Length
        && name.StartsWith(TempPrefix, StringComparison.Ordinal)
        && name.EndsWith(TempSuffix, StringComparison.Ordinal);

    // Beside the target, so the rename stays on one volume.
    private static string TempPathFor(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", $"{TempPrefix}{Random.Shared.Next():x8}{TempSuffix}");

    // An empty path or a folder name would put the temporary file beside the folder it names.
    private static void RefuseFolder(string path)
    {
        if (path.Length == 0 || path.EndsWith('/') || path.EndsWith(Path.DirectorySeparatorChar) || Path.GetFileName(path).Length == 0)
        {
            throw new IOException("A file write needs a file name.");
        }
    }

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
