namespace Platform;

public static partial class Storage
{
    /// <summary>Creates the folder with every missing parent.</summary>
    public static StorageResult CreateFolder(string relativePath) =>
        Resolve(relativePath, out var full, out var failure) ? Run(() => Directory.CreateDirectory(full)) : failure;

    /// <summary>Deletes a folder (with its contents when recursive); a folder that is not there counts as deleted.</summary>
    public static StorageResult DeleteFolder(string relativePath, bool recursive)
    {
        if (!Resolve(relativePath, out var full, out var failure))
        {
            return failure;
        }

        if (full == DataFolder.Root)
        {
            return StorageResult.Failed("The data folder itself cannot be deleted.");
        }

        return Directory.Exists(full) ? Run(() => Directory.Delete(full, recursive)) : StorageResult.Success;
    }

    /// <summary>Moves (renames) a folder to a destination that must not exist yet, creating its parent.</summary>
    public static StorageResult MoveFolder(string source, string destination)
    {
        if (!Resolve(source, out var from, out var failure) || !Resolve(destination, out var to, out failure))
        {
            return failure;
        }

        if (!Directory.Exists(from))
        {
            return StorageResult.Failed($"There is no folder at '{source}'.");
        }

        if (from == DataFolder.Root || IsInside(to, from))
        {
            return StorageResult.Failed($"'{source}' cannot be moved into itself.");
        }

        if (Directory.Exists(to) || File.Exists(to))
        {
            return StorageResult.Failed($"'{destination}' already exists.");
        }

        var parent = CreateParent(to);
        return parent.Ok ? Run(() => Directory.Move(from, to)) : parent;
    }

    /// <summary>
    /// Copies a folder with everything in it, creating the destination; an existing file in the destination
    /// is never overwritten and fails the copy.
    /// </summary>
    public static StorageResult CopyFolder(string source, string destination)
    {
        if (!Resolve(source, out var from, out var failure) || !Resolve(destination, out var to, out failure))
        {
            return failure;
        }

        if (!Directory.Exists(from))
        {
            return StorageResult.Failed($"There is no folder at '{source}'.");
        }

        // A copy into its own subfolder would keep finding what it has just copied.
        if (IsInside(to, from))
        {
            return StorageResult.Failed($"'{source}' cannot be copied into itself.");
        }

        return Run(() => CopyTree(from, to));
    }

    /// <summary>The names of the files directly in a folder, sorted; empty when there is no such folder.</summary>
    public static string[] ListFiles(string relativePath) => List(relativePath, folders: false);

    /// <summary>The names of the folders directly in a folder, sorted; empty when there is no such folder.</summary>
    public static string[] ListFolders(string relativePath) => List(relativePath, folders: true);

    private static string[] List(string relativePath, bool folders)
    {
        if (!DataFolder.TryResolve(relativePath, out var full, out _) || !Directory.Exists(full))
        {
            return [];
        }

        try
        {
            var entries = folders ? Directory.GetDirectories(full) : Directory.GetFiles(full);
            var names = Array.ConvertAll(entries, e => Path.GetFileName(e));
            Array.Sort(names, StringComparer.Ordinal);
            return names;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static bool IsInside(string path, string folder) =>
        path == folder || path.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: false);
        }

        foreach (var folder in Directory.GetDirectories(from))
        {
            CopyTree(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }
}
