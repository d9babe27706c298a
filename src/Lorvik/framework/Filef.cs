using System.Text.Json.Serialization.Metadata;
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
        // An empty path would name the data folder itself: a delete or a write there is never meant.
        if (string.IsNullOrWhiteSpace(localUrl) || !DataFolder.TryResolve(localUrl, out var full, out _) || full == DataFolder.Root)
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
    public static byte[] LoadFileFromDataAsBytes(string localUrl) =>
        TryLoadFileFromData(localUrl, out var bytes) ? bytes : [];

    /// <summary>
    /// The whole file; false only when a file is there but could not be read (a missing file gives no
    /// bytes and true), so a caller never takes an unreadable file for an absent one.
    /// </summary>
    public static bool TryLoadFileFromData(string localUrl, out byte[] bytes)
    {
        bytes = [];
        var path = GetDataUrl(localUrl, false);
        if (path.Length == 0 || !File.Exists(path))
        {
            return true;
        }

        try
        {
            bytes = File.ReadAllBytes(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return false;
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

    /// <summary>
    /// Serialises the record straight into the file through a buffer the thread keeps, replacing the file
    /// whole; false, with one line in the log, when it could not be written.
    /// </summary>
    public static bool WriteJsonInData<T>(string localUrl, T value, JsonTypeInfo<T> info, bool indented, bool durable = true)
    {
        var path = GetDataUrl(localUrl, true);
        if (path.Length == 0 || !JsonRecords.TryWriteReused(value, info, indented, out var json))
        {
            return false;
        }

        try
        {
            AtomicFile.Write(path, json.Span, durable);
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
