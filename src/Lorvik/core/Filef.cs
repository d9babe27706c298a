using Platform;
using VantleFilef = Vantle.Filef;

namespace Lorvik;

/// <summary>
/// The app's file and address helpers: folder operations and file copies under the data folder,
/// background saves, textures from stored bytes, and the web pages the app opens.
/// </summary>
public static partial class Filef
{
    /// <summary>Deletes the folder, with its contents when asked; every failure, a missing folder included, is ignored.</summary>
    public static void DeleteDirectoryInData(string localUrl, bool bRecursive)
    {
        var path = VantleFilef.GetDataUrl(localUrl, false);
        if (path.Length == 0)
        {
            return;
        }

        try
        {
            if (bRecursive && Directory.Exists(path))
            {
                DeleteFolder(path);
            }
            else
            {
                Directory.Delete(path, bRecursive);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>
    /// Deletes a folder with all it holds. One the learner (or a copy tool) made read-only is made writable
    /// first, so the leftovers of a failed swap do not stay for good.
    /// </summary>
    internal static void DeleteFolder(string path)
    {
        try
        {
            Directory.Delete(path, true);
        }
        catch (UnauthorizedAccessException)
        {
            MakeWritable(new DirectoryInfo(path));
            Directory.Delete(path, true);
        }
        catch (IOException) when (Directory.Exists(path))
        {
            MakeWritable(new DirectoryInfo(path));
            Directory.Delete(path, true);
        }
    }

    private static void MakeWritable(DirectoryInfo folder)
    {
        if (!OperatingSystem.IsWindows())
        {
            folder.UnixFileMode |= UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        }

        foreach (var file in folder.GetFiles())
        {
            file.IsReadOnly = false;
        }

        foreach (var sub in folder.GetDirectories())
        {
            MakeWritable(sub);
        }
    }

    /// <summary>Copies a file to a destination that must not exist yet; a failure is logged and answers false.</summary>
    public static bool CopyFileInData(string localSourceUrl, string localDestinationUrl)
    {
        try
        {
            var source = Resolve(localSourceUrl, false);
            var destination = Resolve(localDestinationUrl, true);
            Vantle.AtomicFile.CopyNew(source, destination);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(e.Message);
            return false;
        }
    }

    /// <summary>Moves (renames) a folder to a destination that must not exist yet; false on any failure.</summary>
    public static bool MoveDirectoryInData(string localSourceUrl, string localDestinationUrl)
    {
        try
        {
            var source = Resolve(localSourceUrl, false);
            var destination = Resolve(localDestinationUrl.TrimEnd('/', '\\'), true);
            Directory.Move(source.TrimEnd('/'), destination);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not move {localSourceUrl} to {localDestinationUrl} in {DataFolder.Root}: {e.Message}");
            return false;
        }
    }

    /// <summary>Copies a folder with everything in it to a new place; false on any failure.</summary>
    public static bool CopyDirectoryInData(string localSourceUrl, string localDestinationUrl)
    {
        try
        {
            var source = Resolve(localSourceUrl, false);
            var destination = Resolve(localDestinationUrl.TrimEnd('/', '\\'), true);
            DirectoryCopy(source, destination, true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Copies the files of a folder, and of its subfolders when asked, never overwriting a file.</summary>
    public static void DirectoryCopy(string sourceDirName, string destDirName, bool copySubDirs)
    {
        var source = new DirectoryInfo(sourceDirName);
        if (!source.Exists)
        {
            throw new DirectoryNotFoundException("Source directory does not exist or could not be found: " + sourceDirName);
        }

        Directory.CreateDirectory(destDirName);
        foreach (var file in source.GetFiles())
        {
            Vantle.AtomicFile.CopyNew(file.FullName, Path.Combine(destDirName, file.Name));
        }

        if (!copySubDirs)
        {
            return;
        }

        foreach (var sub in source.GetDirectories())
        {
            DirectoryCopy(sub.FullName, Path.Combine(destDirName, sub.Name), true);
        }
    }

    /// <summary>Renames a file of the data folder to a name not yet taken; false on any failure.</summary>
    internal static bool MoveFileInData(string localSourceUrl, string localDestinationUrl)
    {
        try
        {
            File.Move(Resolve(localSourceUrl, false), Resolve(localDestinationUrl, true), overwrite: false);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The absolute path, or an error for a path that would leave the data folder.</summary>
    private static string Resolve(string localUrl, bool bCreateDirectory)
    {
        var path = VantleFilef.GetDataUrl(localUrl, bCreateDirectory);
        return path.Length > 0
            ? path
            : throw new IOException($"The path '{localUrl}' lies outside the data folder.");
    }
}
