using BenchmarkDotNet.Attributes;
using Platform;
using SkiaSharp;
using Torvane;

namespace Lorvik.Bench;

/// <summary>
/// The threaded bilinear job against SkiaSharp's own linear resize of the same pixels, for a large banner
/// and a course icon (each scaled to 0.47 of its size, as the icon copy is). Each result must have the
/// target size.
/// </summary>
[MemoryDiagnoser]
public class TextureScaleBenchmark
{
    private byte[] png = [];
    private Texture2D texture = null!;
    private SKBitmap bitmap = null!;
    private int calls;
    private int wrong;

    [Params("2048x2048", "1000x600")]
    public string Size { get; set; } = "";

    private (int Width, int Height) Source => Size == "1000x600" ? (1000, 600) : (2048, 2048);

    private (int Width, int Height) Target => ((int)MathF.Floor(Source.Width * 0.47f), (int)MathF.Floor(Source.Height * 0.47f));

    [GlobalSetup]
    public void Setup()
    {
        _ = new Host();
        var (w, h) = Source;
        using var picture = new Texture2D(w, h);
        var random = new Random(3);
        for (var y = 0; y < h; y += 8)
        {
            for (var x = 0; x < w; x += 8)
            {
                picture.SetPixel(x, y, new Color(random.NextSingle(), random.NextSingle(), random.NextSingle()));
            }
        }

        png = picture.EncodeToPng();
        bitmap = SKBitmap.Decode(png);
    }

    [IterationSetup(Target = nameof(Bilinear))]
    public void FreshTexture()
    {
        texture?.Dispose();
        texture = Texture2D.Decode(png)!;
    }

    [IterationCleanup(Target = nameof(Bilinear))]
    public void ScaledTexture() => Expect(texture.Width, texture.Height);

    /// <summary>The job as the image queue runs it: read the pixels, scale on the threads, write them back.</summary>
    [Benchmark(Baseline = true)]
    public int Bilinear()
    {
        var (w, h) = Target;
        var job = TextureScale.Bilinear(texture, w, h, false);

        // The frame loop would poll once per frame; here the poll repeats at once.
        while (job.MoveNext())
        {
            Thread.Yield();
        }

        return texture.Width;
    }

    [Benchmark]
    public int SkiaResize()
    {
        var (w, h) = Target;
        using var resized = bitmap.Resize(new SKImageInfo(w, h, bitmap.ColorType, bitmap.AlphaType), new SKSamplingOptions(SKFilterMode.Linear));
        Expect(resized.Width, resized.Height);
        return resized.Width;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        texture?.Dispose();
        bitmap.Dispose();
        Scenario.Require(calls > 0 && wrong == 0, $"every result has the target size {Target.Width} x {Target.Height} ({wrong} of {calls} did not)");
    }

    private void Expect(int width, int height)
    {
        calls++;
        wrong += (width, height) == Target ? 0 : 1;
    }
}
