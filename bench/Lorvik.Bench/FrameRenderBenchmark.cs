/*
 * Compares the renderer's cost for a scene of cards with the same rectangles drawn directly on a
 * Skia canvas, and with a frame where nothing changed. Setup builds the scene, renders it once,
 * and lets RecordRaw turn each image into a pixel matrix, rectangle and colour for RawDrawing.
 * ChangedFrame alters one colour before rendering, while UnchangedFrame only renders. The tally
 * starts after the first render, and the cleanups use it to check that the renderer drew or
 * skipped as expected.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;
using SkiaSharp;

namespace Lorvik.Bench;

/// <summary>
/// One frame of 200 drawing components (plain, textured and turned rectangles in a phone-like layout)
/// through the renderer, against the same primitives drawn straight on a Skia canvas, and a frame in
/// which nothing changed. A changed frame must raster every time, an unchanged one never, and both walk all
/// 200 components.
/// </summary>
[MemoryDiagnoser]
public class FrameRenderBenchmark
{
    /// <summary>
    /// Each card adds five images, so 200 makes exactly 40 cards. The icon is added without
    /// checking the limit, so a count one above a multiple of five would end one image over and
    /// fail the check in Setup.
    /// </summary>
    private const int Count = 200;

    private readonly List<(SKMatrix Matrix, SKRect Rect, SKColor Color, bool Textured)> raw = [];
    private Host host = null!;
    private FrameRenderer renderer = null!;
    private Image flicker = null!;
    private Texture2D texture = null!;
    private SKBitmap rawBitmap = null!;
    private SKCanvas rawCanvas = null!;
    private SKPaint rawPaint = null!;
    private SKImage rawImage = null!;
    private FrameTally tally = null!;
    private bool flip;

    [Params("540x960", "1080x1920")]
    public string Size { get; set; } = "540x960";

    [Params(RedrawMode.Part, RedrawMode.Whole)]
    public string Redraw { get; set; } = RedrawMode.Part;

    [GlobalSetup]
    public void Setup()
    {
        var parts = Size.Split('x');
        var (width, height) = (int.Parse(parts[0]), int.Parse(parts[1]));
        host = new Host(width, height);
        Log.WriteToConsole = false;
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 1920;
        camera.ClearColor = Color.White;

        texture = new Texture2D(64, 64);
        texture.Fill(new Color(0.2f, 0.5f, 0.9f));
        texture.Apply();

        // Rows of cards: a background, an icon and three bars each; every fifth card turned a little.
        var list = new SceneObject("List");
        // The fixed seed gives the bars the same shades in each process, so runs draw the same
        // scene.
        var random = new Random(7);
        var made = 0;
        for (var card = 0; made < Count; card++)
        {
            // Ten rows run from y 1700 down to -1720. Cards 0 to 9 take the left column, 10 to 19
            // the right, and 20 to 39 repeat those places on top of them.
            var y = 1700 - (card % 10 * 380);
            var x = card / 10 % 2 == 0 ? -520f : 520f;
            var cardObject = Add(list, $"Card{card}", 1000, 340, x, y, new Color(0.95f, 0.95f, 0.97f), null);
            cardObject.Owner.Transform.LocalRotationZ = card % 5 == 0 ? 3 : 0;
            made++;
            Add(cardObject.Owner, "Icon", 260, 260, -330, 0, Color.White, texture);
            made++;
            for (var bar = 0; bar < 3 && made < Count; bar++, made++)
            {
                var shade = (float)random.NextDouble();
                Add(cardObject.Owner, $"Bar{bar}", 560, 50, 150, 90 - (bar * 90), new Color(shade, 0.3f, 1 - shade), null);
            }
        }

        // The first card's background. Its colour equals the one ChangedFrame sets when flip is
        // false, and flip starts false, so the very first toggle is already a real change.
        flicker = list.Children[0].GetComponent<Image>()!;
        renderer = RedrawMode.Renderer(Redraw);
        // This first draw gives UnchangedFrame an earlier frame to be equal to; the tally is
        // created later and does not count it.
        renderer.Render(host.World);
        RecordRaw(camera, list);

        rawBitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        rawCanvas = new SKCanvas(rawBitmap);
        rawPaint = new SKPaint { IsAntialias = true };
        rawImage = SKImage.FromEncodedData(texture.EncodeToPng());
        // The raw list must match exactly, or the baseline would draw a different amount of work
        // from the renderer.
        Scenario.Require(renderer.CommandCount >= Count && raw.Count == Count, $"the frame draws the {Count} components ({renderer.CommandCount} commands)");
        tally = new FrameTally(renderer);
    }

    [GlobalCleanup(Target = nameof(ChangedFrame))]
    public void CleanupChanged() => CheckThenCleanUp(() => tally.RequireRastered(1, "the changed frames"));

    [GlobalCleanup(Target = nameof(UnchangedFrame))]
    public void CleanupUnchanged() => CheckThenCleanUp(() =>
    {
        // Zero rastered frames would also hold if nothing had run, so at least one counted frame
        // is required.
        Scenario.Require(tally.Frames > 0 && tally.Rastered == 0, $"no unchanged frame is rastered ({tally.Rastered} of {tally.Frames})");
        Scenario.Require(renderer.CommandCount >= Count, $"the unchanged frames walk the {Count} components");
    });

    private void CheckThenCleanUp(Action check)
    {
        try
        {
            check();
        }
        finally
        {
            CleanUp();
        }
    }

    /// <summary>
    /// Serves RawDrawing directly, as the cleanup without a target. The other two benchmarks have
    /// targeted cleanups that reach it through CheckThenCleanUp.
    /// </summary>
    [GlobalCleanup]
    public void CleanUp()
    {
        renderer.Dispose();
        rawCanvas.Dispose();
        rawBitmap.Dispose();
        rawPaint.Dispose();
        rawImage.Dispose();
        texture.Dispose();
    }

    /// <summary>A frame in which one colour changed, so the whole frame is drawn again.</summary>
    [Benchmark]
    public bool ChangedFrame()
    {
        tally.Count();
        // Toggling makes each call differ from the one before; setting a constant colour would
        // leave the second frame unchanged.
        flip = !flip;
        flicker.Color = flip ? new Color(0.9f, 0.9f, 0.9f) : new Color(0.95f, 0.95f, 0.97f);
        return renderer.Render(host.World);
    }

    /// <summary>The same rectangles and textures drawn straight on a canvas of the same size.</summary>
    [Benchmark(Baseline = true)]
    public int RawDrawing()
    {
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
        rawCanvas.ResetMatrix();
        rawCanvas.Clear(SKColors.White);
        foreach (var (matrix, rect, color, textured) in raw)
        {
            // SetMatrix replaces the current matrix rather than adding to it, so each recorded
            // matrix must hold the whole way from local units to pixels.
            rawCanvas.SetMatrix(matrix);
            // For an image Skia takes the opacity from the paint, and the recorded colours are
            // opaque, so the texture is drawn at full strength.
            rawPaint.Color = color;
            if (textured)
            {
                rawCanvas.DrawImage(rawImage, rect, sampling, rawPaint);
            }
            else
            {
                rawCanvas.DrawRect(rect, rawPaint);
            }
        }

        rawCanvas.Flush();
        return raw.Count;
    }

    /// <summary>Nothing changed: the scene walk and the comparison, no drawing.</summary>
    [Benchmark]
    public bool UnchangedFrame()
    {
        tally.Count();
        return renderer.Render(host.World);
    }

    /// <summary>
    /// The position is relative to the parent, so a turned card carries its icon and bars with it.
    /// A null texture makes a plain rectangle.
    /// </summary>
    private static Image Add(SceneObject parent, string name, float w, float h, float x, float y, Color color, Texture2D? texture)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        obj.AddComponent<LayoutRect>().Size = new Vector2(w, h);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.Texture = texture;
        return image;
    }

    // The pixel matrices the renderer's camera maths gives, worked out once.
    private void RecordRaw(Camera camera, SceneObject list)
    {
        var half = camera.HalfExtentsAt(1);
        var (w, h) = (host.World.ScreenWidth, host.World.ScreenHeight);
        // The negative Y scale is needed because world Y grows upwards and pixel Y downwards. At
        // 540 x 960 the world's origin lands on (270, 480) and the point (half.X, half.Y) on (540,
        // 0). The camera's position is not subtracted, which holds only while it stays at x 0 and
        // y 0.
        var toPixels = Matrix4x4.CreateScale(w / 2f / half.X, -h / 2f / half.Y, 1) * Matrix4x4.CreateTranslation(w / 2f, h / 2f, 0);
        foreach (var image in list.GetComponentsInChildren<Image>())
        {
            var m = image.Transform.LocalToWorld * toPixels;
            // System.Numerics multiplies row vectors, so x' = x * M11 + y * M21 + M41. SKMatrix
            // takes scale, skew and translation for x and then for y, hence M21 before M12.
            var matrix = new SKMatrix(m.M11, m.M21, m.M41, m.M12, m.M22, m.M42, 0, 0, 1);
            var layout = image.GetComponent<LayoutRect>()!;
            var rect = new SKRect(layout.LocalMin.X, layout.LocalMin.Y, layout.LocalMax.X, layout.LocalMax.Y);
            var c = image.Color;
            // The cast drops the fraction, so 0.95 becomes 242, and channels must lie between 0
            // and 1. The list only grows, so a second call would double it.
            raw.Add((matrix, rect, new SKColor((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255)), image.Texture is not null));
        }
    }
}
