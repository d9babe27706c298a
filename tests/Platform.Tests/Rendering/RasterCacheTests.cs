/*
 * Checks that a texture drawn from the renderer's cache matches the same texture drawn directly,
 * and that the cache follows changes of tint and pixels. The local Frame function forces a redraw
 * and returns the rows to compare, and AssertClose allows a small channel difference between them.
 * Calls must be counted with care, because the texture enters the cache only on the third drawn
 * frame.
 */
using SkiaSharp;

namespace Platform.Tests.Rendering;

public sealed class RasterCacheTests : OwnRun
{
    [Fact]
    public void A_scaled_tinted_texture_looks_the_same_from_the_cache_and_follows_its_tint_and_pixels()
    {
        using var stage = new Stage();
        var texture = new Texture2D(16, 16);
        // The fixed seed gives the same texture on every run.
        var random = new Random(5);
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 16; x++)
            {
                texture.SetPixel(x, y, Color.FromBytes((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(64, 256)));
            }
        }

        texture.Apply();
        var shadow = Stage.Box("Shadow", 600, 600, new Color(1f, 0.5f, 0.2f, 0.9f), x: 100, y: 200);
        shadow.Texture = texture;

        // Something low on the screen changes every frame, so every frame is drawn again; the rows above it are compared.
        var flicker = Stage.Box("Flicker", 100, 100, Color.White, y: -1500);
        var frame = 0;
        SKColor[] Frame()
        {
            flicker.Color = frame++ % 2 == 0 ? Color.White : new Color(0.5f, 0.5f, 0.5f);
            Assert.True(stage.Render());
            // The flicker box covers rows of about 842 to 868, so the first 700 rows leave it out.
            return stage.Renderer.Bitmap!.Pixels[..(540 * 700)];
        }

        var direct = Frame();
        Frame();
        Assert.Equal(0, stage.Renderer.CachedCount);
        AssertClose(direct, Frame());
        Assert.Equal(1, stage.Renderer.CachedCount);
        AssertClose(direct, Frame());

        shadow.Color = new Color(0.2f, 0.5f, 1f, 0.9f);
        var retinted = Frame();
        Frame();
        Frame();
        AssertClose(retinted, Frame());
        // Without a clear difference here, a cache that kept the old tint could pass the
        // comparison above.
        Assert.True(Difference(direct, retinted) > 100);

        texture.Fill(new Color(0, 1, 0));
        texture.Apply();
        var green = Frame();
        Frame();
        Frame();
        AssertClose(green, Frame());
        Assert.Contains(green, p => p.Green > 100 && p.Red < 60 && p.Blue < 60);

        // Two seconds of frames that draw nothing let the unused pixels go.
        for (var i = 0; i < 150; i++)
        {
            stage.Host.Step(1 / 60f);
            Assert.False(stage.Render());
        }

        Assert.Equal(0, stage.Renderer.CachedCount);
    }

    private static void AssertClose(SKColor[] expected, SKColor[] actual) => Assert.InRange(Difference(expected, actual), 0, 3);

    /// <summary>
    /// Gives the largest difference in any one colour channel, ignoring alpha: (10, 20, 30) against
    /// (12, 20, 25) gives 5. The second array must be at least as long as the first.
    /// </summary>
    private static int Difference(SKColor[] a, SKColor[] b)
    {
        var most = 0;
        for (var i = 0; i < a.Length; i++)
        {
            most = Math.Max(most, Math.Max(Math.Abs(a[i].Red - b[i].Red), Math.Max(Math.Abs(a[i].Green - b[i].Green), Math.Abs(a[i].Blue - b[i].Blue))));
        }

        return most;
    }
}
