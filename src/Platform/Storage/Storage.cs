using System.Text;

namespace Platform;

/// <summary>
/// Files and folders under the persistent data folder, by relative path. Nothing here throws: reads answer none,
/// everything else answers a <see cref="StorageResult"/>. Safe to call from worker threads.
/// </summary>
public static partial class Storage
{
    /// <summary>The absolute path of a relative one, creating its folder when asked; none when refused.</summary>
    public static string? FullPath(string relativePath, bool createFolder = false)
    {
        if (!DataFolder.TryResolve(relativePath, out var full, out _))
        {
            return null;
        }

        if (createFolder && Path.GetDirectoryName(full) is { } folder && !Run(() => Directory.CreateDirectory(folder)).Ok)
        {
            return null;
        }

        return full;
    }

    public static bool FileExists(string relativePath) => DataFolder.TryResolve(relativePath, out var full, out _) && File.Exists(full);

    public static bool FolderExists(string relativePath) => DataFolder.TryResolve(relativePath, out var full, out _) && Directory.Exists(full);

    /// <summary>The whole file, or none when it is missing, unreadable or outside the data folder.</summary>
    public static byte[]? ReadFile(string relativePath)
    {
        if (!DataFolder.TryResolve(relativePath, out var full, out _) || !File.Exists(full))
        {
            return null;
        }

        try
        {
            return File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The file as UTF-8 text (a byte-order mark is dropped), or none.</summary>
    public static string? ReadText(string relativePath)
    {
        var bytes = ReadFile(relativePath);
        if (bytes is null)
        {
            return null;
        }

        var preamble = Encoding.UTF8.Preamble;
        var body = bytes.AsSpan();
        if (body.StartsWith(preamble))
        {
            body = body[preamble.Length..];
        }

        return Encoding.UTF8.GetString(body);
    }

    // Runs one file-system step, turning its exceptions into a failure answer.
    private static StorageResult Run(Action step)
    {
        try
        {
            step();
            return StorageResult.Success;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return StorageResult.Failed(e.Message);
        }
    }

    private static bool Resolve(string relativePath, out string full, out StorageResult failure)
    {
        if (DataFolder.TryResolve(relativePath, out full, out var error))
        {
            failure = StorageResult.Success;
            return true;
        }

        failure = StorageResult.Failed(error);
        return false;
    }

    private static StorageResult CreateParent(string full) =>
        Path.GetDirectoryName(full) is { } folder ? Run(() => Directory.CreateDirectory(folder)) : StorageResult.Success;
}
