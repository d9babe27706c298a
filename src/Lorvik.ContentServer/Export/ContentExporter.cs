using Lorvik.ContentServer.Content;
using Lorvik.ContentServer.Images;

namespace Lorvik.ContentServer.Export;

/// <summary>Writes the release tree ("assets/...") into a folder, byte for byte as the server sends it.</summary>
internal static class ContentExporter
{
    public static async Task<int> ExportAsync(ContentSet content, ImageStore images, string folder, CancellationToken cancellationToken = default)
    {
        var root = Path.GetFullPath(folder);
        foreach (var (path, file) in content.Files)
        {
            await WriteAsync(root, path, file.Body, cancellationToken);
        }

        await Parallel.ForEachAsync(content.Images, cancellationToken, async (entry, token) =>
            await WriteAsync(root, entry.Key, await images.GetAsync(entry.Value), token));
        return content.Files.Count + content.Images.Count;
    }

    private static async Task WriteAsync(string root, string requestPath, byte[] body, CancellationToken cancellationToken)
    {
        var target = Path.GetFullPath(Path.Combine(root, requestPath.TrimStart('/')));
        if (!target.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"Refusing to write outside the export folder: {requestPath}");
        }

        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        await File.WriteAllBytesAsync(target, body, cancellationToken);
    }
}
