using Platform;

namespace Vantle;

/// <summary>Maps the app's relative "/" paths onto the persistent data folder and reads, writes and tests files there.</summary>
public static class Filef
{
    /// <summary>
    /// The absolute path of a relative path, creating its folder when asked. A path that would leave
    /// the data folder answers "", which every helper treats as a file that cannot be read or written.
    /// </summary>
    public static string GetDataUrl(string localUrl, bool bCreateDirectory)
    {
        if (!DataFolder.TryResolve(localUrl, out var full, out _))
        {
            return "";
        }

        // A path ending in "/" names the folder itself.
        var path = localUrl.Replace('\\', '/');
        var folder = path.EndsWith('/') ? full : Path.GetDirectoryName(full) ?? full;
        if (path.EndsWith('/'))
        {
            full += "/";
        }

        if (bCreateDirectory && !Directory.Exists(folder))
        {
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (IOException)
            {
                // The write that follows reports the failure.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }

        return full;
    }

    /// <summary>The whole file, or no bytes when it cannot be read for any reason.</summary>
    public static byte[] LoadFileFromDataAsBytes(string localUrl)
    {
        var path = GetDataUrl(localUrl, false);
        if (path.Length == 0)
        {
            return [];
        }

        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return [];
        }
    }

    /// <summary>Creates the file's folder when missing and replaces the file with these bytes; false on failure.</summary>
    public static bool WriteFileInData(string localUrl, byte[] bytes)
    {
        var path = GetDataUrl(localUrl, true);
        if (path.Length == 0)
        {
            return false;
        }

        try
        {
            AtomicFile.Write(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Could not write {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>A file, not a folder, exists at that path.</summary>
    public static bool ExistsInData(string localUrl)
    {
        var path = GetDataUrl(localUrl, false);
        return path.Length > 0 && File.Exists(path);
    }
}
