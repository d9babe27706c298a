namespace Platform;

public static partial class Storage
{
    /// <summary>Creates the file's folders when missing, creates or truncates the file and writes all bytes.</summary>
    public static StorageResult WriteFile(string relativePath, byte[] bytes)
    {
        if (!Resolve(relativePath, out var full, out var failure))
        {
            return failure;
        }

        var parent = CreateParent(full);
        return parent.Ok ? Run(() => File.WriteAllBytes(full, bytes)) : parent;
    }

    /// <summary>
    /// Writes the bytes to a temporary file beside the target, then renames it over the target, so a reader
    /// sees either the old content or the new, never a half-written file.
    /// </summary>
    public static StorageResult WriteFileAtomic(string relativePath, byte[] bytes)
    {
        if (!Resolve(relativePath, out var full, out var failure))
        {
            return failure;
        }

        var parent = CreateParent(full);
        if (!parent.Ok)
        {
            return parent;
        }

        var temporary = $"{full}.{Guid.NewGuid():N}.tmp";
        var result = Run(() =>
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, full, overwrite: true);
        });
        if (!result.Ok)
        {
            Run(() => File.Delete(temporary));
        }

        return result;
    }

    /// <summary>Creates an empty file, or truncates an existing one to nothing, creating its folders.</summary>
    public static StorageResult CreateFile(string relativePath) => WriteFile(relativePath, []);

    /// <summary>Copies a file, creating the destination's folders; an existing destination is kept unless overwriting.</summary>
    public static StorageResult CopyFile(string source, string destination, bool overwrite = false)
    {
        if (!Resolve(source, out var from, out var failure) || !Resolve(destination, out var to, out failure))
        {
            return failure;
        }

        if (!File.Exists(from))
        {
            return StorageResult.Failed($"There is no file at '{source}'.");
        }

        var parent = CreateParent(to);
        return parent.Ok ? Run(() => File.Copy(from, to, overwrite)) : parent;
    }

    /// <summary>Moves (renames) a file, creating the destination's folders.</summary>
    public static StorageResult MoveFile(string source, string destination, bool overwrite = false)
    {
        if (!Resolve(source, out var from, out var failure) || !Resolve(destination, out var to, out failure))
        {
            return failure;
        }

        if (!File.Exists(from))
        {
            return StorageResult.Failed($"There is no file at '{source}'.");
        }

        var parent = CreateParent(to);
        return parent.Ok ? Run(() => File.Move(from, to, overwrite)) : parent;
    }

    /// <summary>Deletes a file; a file that is not there counts as deleted.</summary>
    public static StorageResult DeleteFile(string relativePath)
    {
        if (!Resolve(relativePath, out var full, out var failure))
        {
            return failure;
        }

        return Directory.Exists(full) ? StorageResult.Failed($"'{relativePath}' is a folder.") : Run(() => File.Delete(full));
    }
}
