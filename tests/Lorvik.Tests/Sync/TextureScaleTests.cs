using Platform;
using Torvane;

namespace Lorvik.Tests.Sync;

public sealed class TextureScaleTests : IDisposable
{
    private readonly SyncScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Four_by_four_to_two_by_two_takes_the_first_column_and_blends_the_middle_two_equally()
    {
        // Red grows with the column, green with the row: every blend is visible in one channel.
        var tex = new Texture2D(4, 4);
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                tex.SetPixel(x, y, new Color(x * 0.2f, y * 0.2f, 0.5f));
            }
        }

        var version = tex.Version;
        var task = scene.Run(TextureScale.Bilinear(tex, 2, 2, true));
        scene.StepUntil(() => task.IsDone);

        Assert.Equal((2, 2), (tex.Width, tex.Height));
        Assert.True(tex.Version > version);
        AssertNear(new Color(0f, 0f, 0.5f), tex.GetPixel(0, 0));
        AssertNear(new Color(0.3f, 0f, 0.5f), tex.GetPixel(1, 0));
        AssertNear(new Color(0f, 0.3f, 0.5f), tex.GetPixel(0, 1));
        AssertNear(new Color(0.3f, 0.3f, 0.5f), tex.GetPixel(1, 1));
    }

    [Theory]
    [InlineData(53, 41, 17, 23)]
    [InlineData(40, 300, 13, 211)]
    [InlineData(9, 9, 30, 30)]
    public void Every_slice_of_rows_matches_one_pass_over_the_whole_image(int width, int height, int newWidth, int newHeight)
    {
        // Odd sizes leave a remainder for the last slice; any row written twice or not at all shows here.
        var tex = new Texture2D(width, height);
        var random = new Random(7);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                tex.SetPixel(x, y, new Color(random.NextSingle(), random.NextSingle(), random.NextSingle(), random.NextSingle()));
            }
        }

        var source = tex.GetPixels();
        var task = scene.Run(TextureScale.Bilinear(tex, newWidth, newHeight, false));
        scene.StepUntil(() => task.IsDone);

        var ratioX = (width - 1) / (float)newWidth;
        var ratioY = (height - 1) / (float)newHeight;
        var result = tex.GetPixels();
        for (var y = 0; y < newHeight; y++)
        {
            for (var x = 0; x < newWidth; x++)
            {
                var fx = (int)(ratioX * x);
                var fy = (int)(ratioY * y);
                var top = Color.Lerp(source[(fy * width) + fx], source[(fy * width) + fx + 1], (ratioX * x) - fx);
                var bottom = Color.Lerp(source[((fy + 1) * width) + fx], source[((fy + 1) * width) + fx + 1], (ratioX * x) - fx);
                AssertNear(Color.Lerp(top, bottom, (ratioY * y) - fy), result[(y * newWidth) + x]);
            }
        }
    }

    private static void AssertNear(Color expected, Color actual)
    {
        // The texture keeps bytes, so a channel is exact to half a step of 1/255.
        const float tolerance = 0.6f / 255f;
        Assert.True(
            Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance
            && Math.Abs(expected.B - actual.B) <= tolerance && Math.Abs(expected.A - actual.A) <= tolerance,
            $"Expected {expected}, got {actual}.");
    }
}
