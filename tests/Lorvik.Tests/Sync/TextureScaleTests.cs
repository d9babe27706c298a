/*
 * Checks the bilinear scaler in three ways: against colours worked out by hand, against a plain
 * reference loop, and against stored digests of its exact output. The scaler changes the texture
 * in place, so source pixels must be read before it runs, and a second run needs a fresh texture.
 * As a task it is stepped by the scene until done; the digest test also runs it on a thread of its
 * own.
 */
using System.Security.Cryptography;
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
        // The step is (4 - 1) / 2 = 1.5 source pixels. Target column 0 reads column 0, and target
        // column 1 reads position 1.5, halfway between the reds 0.2 and 0.4, hence 0.3. Rows give
        // the same for green.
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
        // A fixed seed, so that a failure can be repeated.
        var random = new Random(7);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                tex.SetPixel(x, y, new Color(random.NextSingle(), random.NextSingle(), random.NextSingle(), random.NextSingle()));
            }
        }

        // Must be taken before the task starts, as the texture holds the scaled pixels afterwards.
        var source = tex.GetPixels();
        var task = scene.Run(TextureScale.Bilinear(tex, newWidth, newHeight, false));
        scene.StepUntil(() => task.IsDone);

        // Taking one off the size keeps the right and lower neighbours inside the image. From 9 to
        // 30 the step is 8/30, so the last target column, 29, lands at 7.73 and blends columns 7
        // and 8, the last there is.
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

    /// <summary>
    /// The rows cover shrinking, growing and sources one pixel wide or high. For those the step in
    /// that direction is 0 and no second column or row exists to blend with. Any change in
    /// rounding, however small, alters the digest.
    /// </summary>
    [Theory]
    [InlineData(64, 48, 29, 21, "F9E8CB3C15C5FEEEE869211A604AF48209F150C799800FCE1173E814AA76B78A")]
    [InlineData(37, 53, 90, 120, "7DD3CFEEA8529304DF54F5CF13239961118CC2F52F52CE275ED4F2D2FDD13D6A")]
    [InlineData(1, 7, 5, 3, "CB2B0C70302849F4728B2BC28B5E2571396A07B5E56747B125887BABCFA2BF5C")]
    [InlineData(300, 200, 141, 94, "18FA2971F7DA7FE43FC5A1F5F1F2470B6C05E689794FBD6165151A3E86AE96DB")]
    [InlineData(2, 1, 1, 1, "0DF0A7F020B18B7144CED5D1E48A9A53A9F075D5B1B33679E64F2DD45BDC21E4")]
    public void The_output_stays_byte_for_byte_what_it_was(int width, int height, int newWidth, int newHeight, string digest)
    {
        // Noise with every alpha, so each channel's rounding is seen; the digests were taken before the scaler worked on bytes.
        var tex = Noise(width, height);
        var task = scene.Run(TextureScale.Bilinear(tex, newWidth, newHeight, false));
        scene.StepUntil(() => task.IsDone);
        Assert.Equal(digest, Digest(tex));

        // The same job run on a worker thread, as the image queue runs it.
        var again = Noise(width, height);
        var worker = new Thread(() => TextureScale.BilinearOnWorker(again, newWidth, newHeight));
        worker.Start();
        // The digest may be read only after the thread has ended, or it could see a half-written
        // texture.
        worker.Join();
        Assert.Equal(digest, Digest(again));
    }

    private static Texture2D Noise(int width, int height)
    {
        var tex = new Texture2D(width, height);
        // The seed comes from the size, so both calls in the test get the same picture. The
        // digests also depend on the order of the draws: row by row, with red, green, blue and
        // alpha for each pixel.
        var random = new Random((width * 1000) + height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                tex.SetPixel(x, y, Color.FromBytes((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256)));
            }
        }

        return tex;
    }

    private static string Digest(Texture2D tex)
    {
        // Four bytes a pixel, row by row from y = 0. In an image 29 wide, pixel (2, 1) starts at
        // (29 + 2) * 4 = 124.
        var bytes = new byte[tex.Width * tex.Height * 4];
        for (var y = 0; y < tex.Height; y++)
        {
            for (var x = 0; x < tex.Width; x++)
            {
                var c = tex.GetPixel(x, y);
                var i = ((y * tex.Width) + x) * 4;
                (bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]) = (Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
            }
        }

        return Convert.ToHexString(SHA256.HashData(bytes));

        // Rounding gets the stored byte back; a plain cast could land one too low when the float
        // falls just short.
        static byte Byte(float v) => (byte)MathF.Round(v * 255f);
    }

    private static void AssertNear(Color expected, Color actual)
    {
        // The texture keeps bytes, so a channel is exact to half a step of 1/255.
        const float tolerance = 0.6f / 255f;
        // The slack beyond half a step matters: 0.3 is 76.5 in bytes, so a correct result is
        // already half a step off, and float error would tip it over an exact limit.
        Assert.True(
            Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance
            && Math.Abs(expected.B - actual.B) <= tolerance && Math.Abs(expected.A - actual.A) <= tolerance,
            $"Expected {expected}, got {actual}.");
    }
}
