using System.Collections;
using Platform;

namespace Lorvik;

/// <summary>
/// Decodes picture bytes on a worker thread to learn whether they are a whole image within the texture
/// pixel limit, the same test the catalog icons pass before they are stored. A page a captive portal
/// serves in place of a picture fails it.
/// </summary>
internal sealed class PictureCheck
{
    private const int CheckSize = 64;

    private bool done;
    private bool picture;

    private PictureCheck(Func<byte[]?> bytes)
    {
        // Counted as the run's work in flight, so a frame of fixed time waits for it as for the other workers.
        var work = WorkInFlight.OfRun;
        work?.Begin();
        _ = Task.Run(() =>
        {
            try
            {
                Volatile.Write(ref picture, Decodes(bytes()));
            }
            finally
            {
                Volatile.Write(ref done, true);
                work?.End();
            }
        });
    }

    /// <summary>Set, with release ordering, once the check is done; <see cref="bPicture"/> is then final.</summary>
    public bool bDone => Volatile.Read(ref done);

    public bool bPicture => Volatile.Read(ref picture);

    public static PictureCheck OfBytes(byte[] bytes) => new(() => bytes);

    /// <summary>Checks a stored file; a missing or unreadable one is no picture.</summary>
    public static PictureCheck OfStoredFile(string localUrl)
    {
        // The path is resolved here, in the run; the worker only reads the file.
        var path = Vantle.Filef.GetDataUrl(localUrl, false);
        return new(() => path.Length > 0 && File.Exists(path) ? File.ReadAllBytes(path) : null);
    }

    /// <summary>Waits one frame at a time until the check is done.</summary>
    public IEnumerator Wait()
    {
        while (!bDone)
        {
            yield return null;
        }
    }

    private static bool Decodes(byte[]? bytes)
    {
        if (bytes is null || bytes.Length == 0)
        {
            return false;
        }

        try
        {
            // Decoded whole, row by row, into a small picture: the check never holds a large bitmap.
            using var texture = Texture2D.Decode(bytes, CheckSize, CheckSize);
            return texture is not null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Also a file that could not be read; the caller logs what it does about it.
            return false;
        }
    }
}
