using Platform;
using SkiaSharp;

namespace Lorvik.Popups.Preview;

/// <summary>
/// Decodes a picture on a worker thread, reduced to the width it is shown at, so the frame loop never
/// waits for a large PNG; the main thread polls <see cref="bFinished"/> and takes <see cref="texture"/>.
/// </summary>
public sealed class TextureLoad
{
    private readonly int maxWidth;
    private readonly WorkInFlight? work = WorkInFlight.OfRun;
    private volatile bool finished;
    private Texture2D? result;

    private TextureLoad(int maxWidth)
    {
        this.maxWidth = Math.Max(1, maxWidth);
        work?.Begin();
    }

    public bool bFinished => finished;

    /// <summary>The decoded picture once finished; none when the bytes were no picture.</summary>
    public Texture2D? texture => finished ? result : null;

    /// <summary>Starts decoding <paramref name="bytes"/>.</summary>
    public static TextureLoad FromBytes(byte[]? bytes, int maxWidth)
    {
        var load = new TextureLoad(maxWidth);
        ThreadPool.QueueUserWorkItem(_ => load.Run(() => bytes));
        return load;
    }

    /// <summary>Starts reading and decoding the stored file at <paramref name="localUrl"/>.</summary>
    public static TextureLoad FromData(string localUrl, int maxWidth)
    {
        var load = new TextureLoad(maxWidth);
        ThreadPool.QueueUserWorkItem(_ => load.Run(() => Vantle.Filef.LoadFileFromDataAsBytes(localUrl)));
        return load;
    }

    /// <summary>A resumable task: waits for the decode, then hands a picture to <paramref name="use"/>, or none to <paramref name="failed"/>.</summary>
    public System.Collections.IEnumerator Then(Action<Texture2D> use, Action? failed = null)
    {
        yield return new WaitUntil(() => finished);
        if (result is { } decoded)
        {
            use(decoded);
        }
        else
        {
            failed?.Invoke();
        }
    }

    /// <summary>The pixel width at which <paramref name="units"/> layout units show on the widest screen shape, with some room to grow.</summary>
    public static int WidthFor(World world, float units) =>
        (int)MathF.Ceiling(world.ScreenWidth * units / Vantle.Screen.defaultSize.X * 1.25f);

    private void Run(Func<byte[]?> read)
    {
        try
        {
            result = Reduced(read());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            result = null;
        }
        finally
        {
            finished = true;
            work?.End();
        }
    }

    private Texture2D? Reduced(byte[]? bytes)
    {
        if (bytes is null || bytes.Length == 0)
        {
            return null;
        }

        using var bitmap = SKBitmap.Decode(bytes);
        if (bitmap is null)
        {
            return null;
        }

        if (bitmap.Width <= maxWidth)
        {
            return Filef.BytesToTexture(bytes);
        }

        var height = Math.Max(1, (int)Math.Round(bitmap.Height * (double)maxWidth / bitmap.Width));
        using var small = bitmap.Resize(new SKImageInfo(maxWidth, height, SKColorType.Rgba8888, SKAlphaType.Premul), new SKSamplingOptions(SKCubicResampler.Mitchell));
        using var data = small?.Encode(SKEncodedImageFormat.Png, 100);
        return data is null ? null : Filef.BytesToTexture(data.ToArray());
    }
}
