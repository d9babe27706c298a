/*
 * Checks that the stage's renderer, which draws a frame in bands, gives the same picture as one
 * Rasterizer drawing on a single canvas. The test fills a 1080 x 1920 stage with shapes and text,
 * renders it, then has a SceneWalker turn the same world into a draw list for the single canvas.
 * Both bitmaps are compared pixel by pixel within EdgeShade.
 */
using System.Numerics;
using SkiaSharp;

namespace Platform.Tests.Rendering;

public sealed class BandedRasterTests : OwnRun
{
    // Edges under a turned clip may come out a shade apart; a shape missed or misplaced by a band would not.
    private const int EdgeShade = 32;

    [Fact]
    public void A_frame_drawn_in_bands_matches_one_drawn_on_a_single_canvas()
    {
        using var stage = new Stage(1080, 1920);
        var texture = new Texture2D(8, 8) { UseMipmaps = true };
        for (var i = 0; i < 64; i++)
        {
            // Eight is even, so i % 2 follows the column: even columns are half transparent
            // without blue, odd ones opaque with full blue. Red repeats every three pixels and so
            // shifts from row to row.
            texture.SetPixel(i % 8, i / 8, new Color(i % 3 * 0.5f, 0.2f, i % 2, 0.5f + (i % 2 * 0.5f)));
        }

        texture.Apply();

        // Shapes, text and a turned clip that straddle the rows where one band meets the next.
        var mask = Stage.Box("Mask", 1800, 1400, new Color(0.9f, 0.9f, 0.95f));
        mask.Owner.AddComponent<RectMask>();
        mask.Transform.LocalRotationZ = 7;
        for (var row = 0; row < 12; row++)
        {
            // Centres run from 1700 down to -1710 while the unturned mask reaches only 700 either
            // way, so some cards are cut or hidden by the clip.
            var card = Stage.Box($"Card{row}", 1500, 230, new Color(row / 12f, 0.5f, 0.3f, 0.8f), mask.Owner, x: (row % 3) * 90, y: 1700 - (row * 310));
            card.Transform.LocalRotationZ = row % 4 * 5;
            Stage.Box("Icon", 180, 180, Color.White, card.Owner, x: -600).Texture = texture;
            var label = new SceneObject("Label", card.Owner);
            label.Transform.LocalPosition = new Vector3(-400, 60, 0);
            var text = label.AddComponent<TextBlock>();
            text.Text = $"Row {row}: bands meet <b>here</b>";
            text.FontSize = 110;
            text.Color = new Color(0.1f, 0.1f, 0.1f);
        }

        // Tall letters, some of them across a band's edge whatever the band height.
        for (var i = 0; i < 6; i++)
        {
            var big = new SceneObject($"Big{i}");
            big.Transform.LocalPosition = new Vector3(-1000, -1900 + (i * 130), 0);
            var text = big.AddComponent<TextBlock>();
            text.Text = "Edge";
            text.FontSize = 300;
            text.Color = Color.White;
        }

        stage.Render();

        var list = new DrawList();
        new SceneWalker().Build(stage.World, list);
        using var single = new SKBitmap(new SKImageInfo(1080, 1920, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(single))
        using (var rasterizer = new Rasterizer())
        {
            rasterizer.Draw(canvas, list);
        }

        // Pixels builds a new array on each call, so both are fetched once before the loop.
        var a = single.Pixels;
        var b = stage.Renderer.Bitmap!.Pixels;
        for (var i = 0; i < a.Length; i++)
        {
            // Bytes are subtracted as ints, so a negative difference does not wrap. Channels of
            // 200 and 232 still match; 200 and 233 do not.
            var far = Math.Abs(a[i].Red - b[i].Red) > EdgeShade || Math.Abs(a[i].Green - b[i].Green) > EdgeShade
                || Math.Abs(a[i].Blue - b[i].Blue) > EdgeShade;
            Assert.False(far, $"Pixel ({i % 1080}, {i / 1080}): {a[i]} on one canvas, {b[i]} in bands.");
        }
    }
}
