using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Platform.Tests.Text;

/// <summary>
/// Compares a rendered frame with its reference picture in Pictures/ beside this file, with a tolerance
/// for anti-aliasing. The frame is always written to the test output's Pictures/ folder for a look; on a
/// mismatch a diff picture is written there too. A test run never writes the references: with
/// LORVIK_ACCEPT_PICTURES=1 a missing or mismatching reference is replaced by the frame.
/// </summary>
internal static class PictureCheck
{
    private const int ChannelTolerance = 48;
    private const double AllowedShare = 0.002;

    public static void Matches(FrameRenderer renderer, string name)
    {
        var frame = renderer.Bitmap ?? throw new InvalidOperationException("Nothing was rendered.");
        var output = Path.Combine(AppContext.BaseDirectory, "Pictures");
        Assert.True(renderer.SavePng(Path.Combine(output, name + ".png")));

        var reference = Path.Combine(SourceFolder(), "Pictures", name + ".png");
        var accept = Environment.GetEnvironmentVariable("LORVIK_ACCEPT_PICTURES") == "1";
        if (!File.Exists(reference))
        {
            Assert.True(accept, $"No reference picture {reference}; the frame is in {output}. Look at it, then accept it with LORVIK_ACCEPT_PICTURES=1.");
            renderer.SavePng(reference);
            return;
        }

        using var expected = SKBitmap.Decode(reference);
        Assert.Equal((expected.Width, expected.Height), (frame.Width, frame.Height));
        var actual = frame.Pixels;
        var wanted = expected.Pixels;
        var far = new bool[actual.Length];
        var differing = 0;
        for (var i = 0; i < actual.Length; i++)
        {
            var (a, b) = (actual[i], wanted[i]);
            far[i] = Math.Abs(a.Red - b.Red) > ChannelTolerance || Math.Abs(a.Green - b.Green) > ChannelTolerance
                || Math.Abs(a.Blue - b.Blue) > ChannelTolerance;
            differing += far[i] ? 1 : 0;
        }

        var share = differing / (double)actual.Length;
        if (share > AllowedShare && accept)
        {
            renderer.SavePng(reference);
        }
        else if (share > AllowedShare)
        {
            using var diff = new SKBitmap(frame.Width, frame.Height);
            diff.Pixels = actual.Select((c, i) => far[i] ? SKColors.Magenta : new SKColor(c.Red, c.Green, c.Blue, 60)).ToArray();
            using var data = diff.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(Path.Combine(output, name + ".diff.png"), data.ToArray());
            Assert.Fail($"{name}: {share:P2} of the pixels differ from {reference}; see the diff in {output}.");
        }
    }

    private static string SourceFolder([CallerFilePath] string file = "") => Path.GetDirectoryName(file)!;
}
