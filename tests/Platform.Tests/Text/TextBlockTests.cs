/*
 * Checks text layout and drawing with a rich-text sample. The Text helper builds a scene object
 * with a TextBlock and, if a size is given, a LayoutRect; line counts and bounds are then read
 * directly, while Stage renders the scene for checks on pixels. Positions are in world units with
 * y pointing up and the boxes centred on the origin. Pixels scans the whole bitmap, and
 * BluePixelsOnRow scans one row of the world.
 */
using System.Numerics;
using Platform.Tests.Rendering;
using SkiaSharp;

namespace Platform.Tests.Text;

public sealed class TextBlockTests : OwnRun
{
    private const string Sample =
        "<b>Photosynthesis</b> turns light into sugar. Read <link=\"https://example.org/leaf\"><color=#1E64C8><u>how a leaf "
        + "captures light</u></color></link> and then try the <i>quiz</i> at the end.";

    private static TextBlock Text(string text, Vector2? size, SceneObject? parent = null)
    {
        var obj = new SceneObject("TxtBody", parent);
        // With no size there is no LayoutRect and so no width to wrap at, and the text stays on
        // one line.
        if (size is { } s)
        {
            obj.AddComponent<LayoutRect>().Size = s;
        }

        var block = obj.AddComponent<TextBlock>();
        block.Text = text;
        return block;
    }

    [Fact]
    public void The_layout_rectangle_bounds_the_text_and_a_change_to_it_lays_out_again()
    {
        using var stage = new Stage();
        var block = Text(Sample, new Vector2(1500, 900));
        block.FontSize = 90;

        var wrapped = block.LineCount;
        Assert.InRange(block.TextBounds.Width, 1000f, 1500f);
        // Half the height of 900: the rectangle is centred on its object and the text starts at
        // its top edge.
        Assert.Equal(450f, block.TextBounds.Max.Y, 2);

        // The new width must show in the next LineCount without a call to ForceLayout.
        block.Owner.GetComponent<LayoutRect>()!.Width = 3000;
        Assert.True(block.LineCount < wrapped);
        block.FontSize = 45;
        Assert.True(block.TextBounds.Height < 200);

        var unbounded = Text(Sample, null);
        unbounded.ForceLayout();
        Assert.Equal(1, unbounded.LineCount);
        Assert.Equal(0f, unbounded.TextBounds.Min.X, 2);
    }

    [Fact]
    public void Wrapped_rich_text_with_a_link_renders_in_its_box()
    {
        using var stage = new Stage(1080, 1920);
        var box = Stage.Box("Box", 1700, 1100, new Color(0.93f, 0.94f, 0.96f));
        var block = Text(Sample, new Vector2(1500, 900), box.Owner);
        block.FontSize = 90;
        block.Color = new Color(0.12f, 0.12f, 0.14f);
        block.LineSpacing = 1.15f;

        stage.Render();

        // The link wraps, and its blue shows on both of its lines.
        var link = Assert.Single(block.Links);
        // Characters on one line share a baseline, so the number of distinct baselines is the
        // number of lines the link covers.
        var baselines = block.Characters.Skip(link.FirstCharacterIndex).Take(link.CharacterCount).Select(c => c.Baseline).Distinct().ToArray();
        Assert.Equal(2, baselines.Length);
        foreach (var baseline in baselines)
        {
            Assert.True(BluePixelsOnRow(stage, baseline + 30) > 20, $"no link colour on the line at {baseline}");
        }

        // Nothing is drawn outside the box.
        var corner = stage.PixelAt(stage.Camera, new Vector3(-860, 560, 0));
        // The box ends at x -850 and y 550, so the sampled point lies 10 units beyond its corner
        // in both directions.
        Assert.Equal(SKColors.Black, corner);
        PictureCheck.Matches(stage.Renderer, "Wrapped_rich_text_with_a_link");
    }

    [Fact]
    public void A_text_renderer_takes_its_face_colour_from_its_material_and_a_fade_reaches_tagged_text()
    {
        using var stage = new Stage();
        var obj = new SceneObject("TextMesh");
        var text = obj.AddComponent<TextRenderer>();
        text.Text = "<color=white>MMMM</color>";
        text.FontSize = 300;
        text.HorizontalAlignment = HorizontalTextAlignment.Center;
        text.VerticalAlignment = VerticalTextAlignment.Middle;
        text.Material.SetColor(Material.FaceColorProperty, new Color(1, 0, 0));

        stage.Render();
        var pixels = Pixels(stage).Where(p => p != SKColors.Black).ToArray();
        Assert.NotEmpty(pixels);
        // The tag asks for white, but the red of the material leaves no green or blue. Smoothed
        // edges are a darker red, so red only has to be above zero.
        Assert.All(pixels, p => Assert.True(p.Green == 0 && p.Blue == 0 && p.Red > 0, p.ToString()));
        Assert.Equal(new Color(1, 0, 0), text.FaceColor);

        // The tag sets its own colour, yet the zero alpha set here must still hide the text.
        text.Color = Color.White.WithAlpha(0);
        stage.Render();
        Assert.All(Pixels(stage), p => Assert.Equal(SKColors.Black, p));
    }

    /// <summary>
    /// Yields every second pixel in both directions, a quarter of the bitmap. It reads while being
    /// enumerated, so the result must be used up before the next render.
    /// </summary>
    private static IEnumerable<SKColor> Pixels(Stage stage)
    {
        var bitmap = stage.Renderer.Bitmap!;
        for (var y = 0; y < bitmap.Height; y += 2)
        {
            for (var x = 0; x < bitmap.Width; x += 2)
            {
                yield return bitmap.GetPixel(x, y);
            }
        }
    }

    /// <summary>
    /// Takes a sample every 2 units across the width of the box. The link colour 1E64C8 has red 30
    /// and blue 200 and passes; the pale box has too much red, about 237, and the dark text too
    /// little blue, about 36.
    /// </summary>
    private static int BluePixelsOnRow(Stage stage, float worldY)
    {
        var count = 0;
        for (var x = -850f; x < 850f; x += 2f)
        {
            var p = stage.PixelAt(stage.Camera, new Vector3(x, worldY, 0));
            count += p.Blue > 150 && p.Red < 100 ? 1 : 0;
        }

        return count;
    }
}
