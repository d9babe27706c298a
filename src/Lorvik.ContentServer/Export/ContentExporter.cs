using Lorvik.ContentServer.Content;
using Lorvik.ContentServer.Images;

namespace Lorvik.ContentServer.Export;

/// <summary>
/// Writes the release tree ("assets/...") byte for byte as the server sends it, into a fresh folder beside
/// the target that then takes the target's place, so no stale file survives and a failed export changes nothing.
/// </summary>
internal static class ContentExporter
{
    /// <summary>Replaces <paramref name="folder"/> with the release tree; returns the number of files written.</summary>
    public static async Task<int> ExportAsync(ContentSet content, ImageStore images, string folder, Action<string>? wrote = null, CancellationToken cancellationToken = default)
    {
        var target = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        CheckTarget(target);
        var parent = Path.GetDirectoryName(target) ?? throw new IOException($"cannot export into the root folder {target}");
        Directory.CreateDirectory(parent);
        var name = Path.GetFileName(target);
        var fresh = Path.Combine(parent, $".{name}.new-{Guid.NewGuid():N}");
        Directory.CreateDirectory(fresh);
        try
        {
            foreach (var (path, file) in content.Files)
            {
                await WriteAsync(fresh, path, file.Body, wrote, cancellationToken);
            }

            await Parallel.ForEachAsync(content.Images, cancellationToken, async (entry, token) =>
                await WriteAsync(fresh, entry.Key, await images.GetAsync(entry.Value), wrote, token));
            Swap(fresh, target, Path.Combine(parent, $".{name}.old-{Guid.NewGuid():N}"));
        }
        catch
        {
            TryDelete(fresh);
            throw;
        }

        return content.Files.Count + content.Images.Count;
    }

    private static void CheckTarget(string target)
    {
        if (File.Exists(target))
        {
            throw new IOException($"{target} is a file, not a folder; nothing was changed");
        }

        if (Directory.Exists(target) && !OperatingSystem.IsWindows()
            && (File.GetUnixFileMode(target) & UnixFileMode.UserWrite) == 0)
        {
            throw new IOException($"{target} is read-only; nothing was changed");
        }
    }

    // Two renames on one disk: the old tree is whole up to the moment the new one takes its name.
    private static void Swap(string fresh, string target, string old)
    {
        if (!Directory.Exists(target))
        {
            Directory.Move(fresh, target);
            return;
        }

        Directory.Move(target, old);
        try
        {
            Directory.Move(fresh, target);
        }
        catch
        {
            Directory.Move(old, target);
            throw;
        }

        TryDelete(old);
    }

    private static async Task WriteAsync(string root, string requestPath, byte[] body, Action<string>? wrote, CancellationToken cancellationToken)
    {
        var target = Path.GetFullPath(Path.Combine(root, requestPath.TrimStart('/')));
        if (!target.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"Refusing to write outside the export folder: {requestPath}");
        }

        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        await File.WriteAllBytesAsync(target, body, cancellationToken);
        wrote?.Invoke(requestPath.TrimStart('/'));
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover hidden folder beside the target does no harm; the next export uses a new name.
        }
    }
}
