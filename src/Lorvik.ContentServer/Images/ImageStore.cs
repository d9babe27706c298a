using System.Collections.Concurrent;

namespace Lorvik.ContentServer.Images;

/// <summary>
/// Draws each picture on its first request and keeps the PNG in memory and in a cache folder named by
/// the job's hash, so that a restart serves the same bytes without drawing them again.
/// </summary>
internal sealed class ImageStore(string cacheFolder)
{
    private readonly ConcurrentDictionary<string, Lazy<Task<byte[]>>> images = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, byte[]> drawn = new(StringComparer.Ordinal);

    public Task<byte[]> GetAsync(ImageJob job) =>
        images.GetOrAdd(job.Hash, _ => new Lazy<Task<byte[]>>(() => Task.Run(() => drawn[job.Hash] = LoadOrPaint(job)))).Value;

    /// <summary>The picture when it has been drawn already, so that it is answered without waiting on a task.</summary>
    public bool TryGetDrawn(ImageJob job, out byte[] png) => drawn.TryGetValue(job.Hash, out png!);

    private byte[] LoadOrPaint(ImageJob job)
    {
        var file = Path.Combine(cacheFolder, job.Hash + ".png");
        if (TryLoad(file) is { } cached)
        {
            return cached;
        }

        var png = ImagePainter.Paint(job);
        try
        {
            Directory.CreateDirectory(cacheFolder);
            WriteFlushed(file + CheckSuffix, System.Text.Encoding.ASCII.GetBytes(Check(png)));
            WriteFlushed(file, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The cache only saves time; the picture is served from memory either way.
        }

        return png;
    }

    /// <summary>What sits beside each cached picture: its length and SHA-256.</summary>
    internal const string CheckSuffix = ".check";

    // A cached picture is served for a year by every client; one cut short or altered is drawn again instead.
    private static byte[]? TryLoad(string file)
    {
        try
        {
            if (!File.Exists(file) || !File.Exists(file + CheckSuffix))
            {
                return null;
            }

            var png = File.ReadAllBytes(file);
            return File.ReadAllText(file + CheckSuffix) == Check(png) ? png : null;
        }
        catch (IOException)
        {
            // An unreadable cache entry is drawn again.
            return null;
        }
    }

    private static string Check(byte[] png) =>
        $"{png.Length} {Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(png))}";

    // On the disk before the rename, so a crash leaves the old entry or the whole new one.
    private static void WriteFlushed(string file, byte[] bytes)
    {
        var temp = file + "." + Environment.ProcessId + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, file, overwrite: true);
        }
        catch
        {
            File.Delete(temp);
            throw;
        }
    }
}
