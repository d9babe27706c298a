/*
 * Drives Screenshots.Check with a drawn 80 by 80 picture against reference files in a temporary
 * folder. xUnit builds a new instance for each case, so the constructor gives it an empty folder
 * and Dispose removes it. Picture draws the same image on each call, so a frame differs from its
 * reference only in the pixels a test changes.
 */
using Lorvik.Tests.Support;
using SkiaSharp;
using Xunit.Sdk;

namespace Lorvik.Tests.Desktop;

/// <summary>The picture comparison: a changed pixel fails with a difference image, smoothing noise does not.</summary>
public sealed class ScreenshotCheckTests : IDisposable
{
    private readonly string references = Path.Combine(Path.GetTempPath(), "lorvik-refs-" + Guid.NewGuid().ToString("N"));

    public ScreenshotCheckTests() => Directory.CreateDirectory(references);

    public void Dispose() => Directory.Delete(references, true);

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(30, 1, false)]
    [InlineData(200, 1, true)]
    [InlineData(60, 40, true)]
    public void A_frame_matches_its_reference_unless_a_pixel_moves_beyond_the_tolerance(int change, int pixels, bool fails)
    {
        // The case's numbers are in the name, so each case has its own difference image, such as
        // check-200-1.diff.png.
        var name = $"check-{change}-{pixels}.png";
        using var reference = Picture();
        Save(reference, Path.Combine(references, name));
        using var frame = Picture();
        // Row 20 lies above the circle, which spans rows 30 to 70, so the changed pixels start
        // from the background's red of 40: a change of 30 gives 70, 200 gives 240.
        for (var i = 0; i < pixels; i++)
        {
            var c = frame.GetPixel(10 + i, 20);
            frame.SetPixel(10 + i, 20, new SKColor((byte)Math.Min(255, c.Red + change), c.Green, c.Blue));
        }

        var failure = Record.Exception(() => Screenshots.Check(frame, name, references, accept: false));

        Assert.Equal(fails, failure is FailException);
        if (fails)
        {
            var diff = Path.ChangeExtension(Screenshots.PathFor(name), ".diff.png");
            Assert.Contains(diff, failure!.Message, StringComparison.Ordinal);
            using var marks = SKBitmap.Decode(diff);
            Assert.Equal(SKColors.Magenta, marks.GetPixel(10, 20));
            // This point is about 14 pixels from the circle's centre and untouched by the loop, so
            // it must stay unmarked.
            Assert.NotEqual(SKColors.Magenta, marks.GetPixel(60, 60));
        }
    }

    [Fact]
    public void A_missing_reference_fails_and_accepting_writes_it()
    {
        using var frame = Picture();
        var reference = Path.Combine(references, "new.png");

        Assert.Throws<FailException>(() => Screenshots.Check(frame, "new.png", references, accept: false));
        // The failed check must not write the file, or the next run would compare the frame with
        // itself and pass.
        Assert.False(File.Exists(reference));

        Screenshots.Check(frame, "new.png", references, accept: true);
        Screenshots.Check(frame, "new.png", references, accept: false);
        Assert.True(File.Exists(reference));
    }

    private static SKBitmap Picture()
    {
        var bitmap = new SKBitmap(new SKImageInfo(80, 80, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(40, 90, 160));
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        canvas.DrawCircle(50, 50, 20, paint);
        return bitmap;
    }

    private static void Save(SKBitmap bitmap, string path)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
