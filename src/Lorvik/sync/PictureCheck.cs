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
    private bool done;
    private bool picture;

    private PictureCheck(Func<byte[]?> bytes) => _ = Task.Run(() =>
    {
        try
        {
            Volatile.Write(ref picture, Decodes(bytes()));
        }
        finally
        {
            Volatile.Write(ref done, true);
        }
    });

    /// <summary>Set, with release ordering, once the check is done; <see cref="bPicture"/> is then final.</summary>
    public bool bDone => Volatile.Read(ref done);

    public bool bPicture => Volatile.Read(ref picture);

    public static PictureCheck OfBytes(byte[] bytes) => new(() => bytes);

    /// <summary>Checks a stored file; a missing or unreadable one is no picture.</summary>
    public static PictureCheck OfStoredFile(string localUrl) => new(() => Vantle.Filef.LoadFileFromDataAsBytes(localUrl));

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
            using var texture = Texture2D.Decode(bytes);
            return texture is not null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"A picture could not be decoded: {e.Message}");
            return false;
        }
    }
}
