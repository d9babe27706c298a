/*
 * Measures how many bytes of pixels a texture holds once it has been drawn, and checks that
 * reading it back loses nothing. Make builds the test pictures, and a stage renders them on a box,
 * since drawing is what lets a texture give up its second copy. The second test covers the
 * exception, where a caller has taken the raw array and may still write to it.
 */
namespace Platform.Tests.Drawing;

public sealed class TextureCopiesTests : OwnRun
{
    private const int Side = 100;

    public static TheoryData<string> Pictures => ["opaque", "with clear and part-clear pixels"];

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_drawn_picture_keeps_one_copy_and_reads_back_every_byte_it_had(string picture)
    {
        using var stage = new Rendering.Stage();
        var texture = Make(picture == "opaque");
        var had = texture.GetPixels();
        var box = Rendering.Stage.Box("Box", 1000, 1000, Color.White);
        box.Texture = texture;
        stage.Render();

        // One copy takes 100 * 100 * 4 = 40,000 bytes and two take 80,000. The limit of 60,000
        // therefore passes only when a single copy is held.
        Assert.True(texture.DecodedBytes < 2L * Side * Side * 4 * 3 / 4, $"{texture.DecodedBytes} bytes held");
        Assert.Equal(had, texture.GetPixels());

        // Changed and drawn again, it is the changed picture that is read back.
        texture.SetPixel(10, 20, new Color(0.2f, 0.4f, 0.6f, 0.5f));
        // Pixels are stored row by row, so (10, 20) is index 2010. The expected colour is read
        // back from the texture because storing it may round it.
        had[(20 * Side) + 10] = texture.GetPixel(10, 20);
        texture.Apply();
        stage.Render();
        Assert.Equal(had, texture.GetPixels());
    }

    [Fact]
    public void Pixels_handed_out_as_an_array_stay_the_textures_own()
    {
        using var stage = new Rendering.Stage();
        var texture = Make(opaque: true);
        var raw = texture.RawPixels;
        var box = Rendering.Stage.Box("Box", 1000, 1000, Color.White);
        box.Texture = texture;
        stage.Render();

        // The array was taken before the first render and must still be the texture's live
        // storage, so that after Apply these writes show on screen.
        raw.AsSpan().Fill(255);
        texture.Apply();
        stage.Render();
        Assert.Equal(new SkiaSharp.SKColor(255, 255, 255), stage.PixelAt(stage.Camera, box.Transform.Position));
        Assert.Equal(2L * Side * Side * 4, texture.DecodedBytes);
    }

    private static Texture2D Make(bool opaque)
    {
        // In the part-clear picture only columns 0 to 7 vary: 0, 3 and 6 are fully clear, and the
        // others have alpha (x + y) / 300, such as 0.35 at (7, 99).
        var texture = new Texture2D(Side, Side);
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
            {
                // Colour under no alpha and at low alpha does not survive premultiplying on its own.
                var alpha = opaque || x > 7 ? 1f : x % 3 == 0 ? 0f : (x + y) / 300f;
                texture.SetPixel(x, y, new Color(x / 99f, y / 99f, (x * y % 256) / 255f, alpha));
            }
        }

        texture.Apply();
        return texture;
    }
}
