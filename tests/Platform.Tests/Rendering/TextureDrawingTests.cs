using System.Numerics;
using SkiaSharp;

namespace Platform.Tests.Rendering;

public sealed class TextureDrawingTests : OwnRun
{
    // A texture with a red top half and a blue bottom half, a green right column in the top half.
    private static Texture2D Quarters()
    {
        var texture = new Texture2D(2, 2) { FilterMode = FilterMode.Point };
        texture.SetPixel(0, 1, new Color(1, 0, 0));
        texture.SetPixel(1, 1, new Color(0, 1, 0));
        texture.SetPixel(0, 0, new Color(0, 0, 1));
        texture.SetPixel(1, 0, new Color(0, 0, 1));
        texture.Apply();
        return texture;
    }

    [Fact]
    public void A_raw_image_shows_its_uv_rectangle_from_the_bottom_left_upright()
    {
        using var stage = new Stage();
        var obj = new SceneObject("Raw");
        obj.AddComponent<LayoutRect>().Size = new Vector2(2000, 2000);
        var raw = obj.AddComponent<RawImage>();
        raw.Texture = Quarters();

        stage.Render();
        Assert.Equal(SKColors.Red, stage.Pixel(100, 300));
        Assert.Equal(SKColors.Lime, stage.Pixel(400, 300));
        Assert.Equal(SKColors.Blue, stage.Pixel(100, 650));

        raw.UvRect = new UvRect(0, 0.5f, 0.5f, 0.5f);
        stage.Render();
        Assert.Equal(SKColors.Red, stage.Pixel(400, 650));
    }

    [Fact]
    public void A_sprite_takes_its_material_tint_and_main_texture_offset_and_scale()
    {
        using var stage = new Stage();
        var obj = new SceneObject("Sprite");
        obj.AddComponent<LayoutRect>().Size = new Vector2(2000, 2000);
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Texture = Quarters();

        // The right half of a two-look texture, as a pressed button shows it.
        sprite.Material.MainTextureScale = new Vector2(0.5f, 1);
        sprite.Material.MainTextureOffset = new Vector2(0.5f, 0);
        sprite.Material.SetColor(Material.TintColorProperty, new Color(1, 1, 1, 0.5f));
        stage.Render();

        var top = stage.Pixel(100, 300);
        Assert.Equal(0, top.Red);
        Assert.InRange(top.Green, 127, 129);
    }

    [Fact]
    public void A_repeating_texture_tiles_beyond_its_edges()
    {
        using var stage = new Stage();
        var texture = Quarters();
        texture.WrapMode = TextureWrapMode.Repeat;
        var image = Stage.Box("Tiled", 2000, 2000, Color.White);
        var raw = image.Owner.AddComponent<RawImage>();
        image.Enabled = false;
        raw.Texture = texture;
        raw.UvRect = new UvRect(0, 0, 2, 2);

        stage.Render();

        // Four copies: the top-left quarter of the rectangle holds a whole texture.
        Assert.Equal(SKColors.Red, stage.Pixel(40, 250));
        Assert.Equal(SKColors.Blue, stage.Pixel(40, 450));
        Assert.Equal(SKColors.Red, stage.Pixel(40, 500));
    }

    // One black column in every four: shrunk four times, an area filter gives three-quarters white.
    private static Texture2D Combed(FilterMode mode)
    {
        var texture = new Texture2D(400, 400) { FilterMode = mode };
        for (var y = 0; y < 400; y++)
        {
            for (var x = 0; x < 400; x++)
            {
                texture.SetPixel(x, y, x % 4 == 0 ? new Color(0, 0, 0) : new Color(1, 1, 1));
            }
        }

        texture.Apply();
        return texture;
    }

    [Theory]
    [InlineData(400)]
    [InlineData(533)]
    [InlineData(640)]
    public void A_texture_shrunk_more_than_twice_averages_the_pixels_it_drops(float size)
    {
        using var stage = new Stage();
        var obj = new SceneObject("Shrunk");
        obj.AddComponent<LayoutRect>().Size = new Vector2(size, size);
        obj.AddComponent<RawImage>().Texture = Combed(FilterMode.Bilinear);

        stage.Render();

        // No column is dropped whole (white) or met head-on (dark), and the row keeps the picture's brightness.
        var reds = Enumerable.Range(260, 20).Select(x => (int)stage.Pixel(x, 480).Red).ToArray();
        Assert.All(reds, r => Assert.InRange(r, 100, 250));
        Assert.InRange(reds.Average(), 183, 199);
    }
}
