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
        try
        {
            if (File.Exists(file))
            {
                return File.ReadAllBytes(file);
            }
        }
        catch (IOException)
        {
            // An unreadable cache entry is drawn again below.
        }

        var png = ImagePainter.Paint(job);
        try
        {
            Directory.CreateDirectory(cacheFolder);
            var temp = file + "." + Environment.ProcessId + "." + Guid.NewGuid().ToString("N") + ".tmp";
            File.WriteAllBytes(temp, png);
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The cache only saves time; the picture is served from memory either way.
        }

        return png;
    }
}
