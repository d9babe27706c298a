/*
 * Checks how components shape what is drawn: partial fills, rectangular masks, opacity groups and
 * sibling order. Each test builds boxes on a 540 x 960 Stage, where four units make one pixel,
 * renders, and samples pixels chosen to tell the right result from a likely wrong one. The
 * background is black, so a black pixel means nothing was drawn there.
 */
using System.Numerics;
using SkiaSharp;

namespace Platform.Tests.Rendering;

public sealed class ComponentDrawingTests : OwnRun
{
    // A 2000 x 2000 image fills the middle 500 x 500 pixels of the 540 x 960 frame: (20..520, 230..730).
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 70, 480, 220, 480)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 470, 480, 320, 480)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 270, 700, 270, 300)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 270, 300, 270, 700)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, 0.25f, 400, 350, 140, 350)]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, 0.5f, 140, 480, 400, 480)]
    public void A_filled_image_shows_only_its_fill(FillMethod method, FillOrigin origin, float amount, int inX, int inY, int outX, int outY)
    {
        using var stage = new Stage();
        var image = Stage.Box("Fill", 2000, 2000, new Color(1, 1, 1));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        // A quarter from the left fills x 20 to 145, so 70 is lit and 220 is not. Radial fills run
        // clockwise from their origin: a quarter from the top lights the upper right, half from
        // the bottom the left side.
        image.FillAmount = amount;

        stage.Render();

        Assert.Equal(SKColors.White, stage.Pixel(inX, inY));
        Assert.Equal(SKColors.Black, stage.Pixel(outX, outY));
    }

    [Fact]
    public void A_fill_of_nothing_draws_nothing()
    {
        using var stage = new Stage();
        var image = Stage.Box("Fill", 2000, 2000, new Color(1, 1, 1));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0;

        stage.Render();

        // All sweeps meet at the centre, so a fill of zero taken for a full turn would show here.
        Assert.Equal(SKColors.Black, stage.Pixel(270, 480));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_mask_clips_its_descendants_to_its_rectangle(bool maskOn, bool outsideDrawn)
    {
        using var stage = new Stage();
        var frame = Stage.Box("Mask", 800, 800, new Color(0, 0, 1));
        frame.Owner.AddComponent<RectMask>().Enabled = maskOn;
        // The content hangs below this clear holder, so the clip has to reach deeper than the
        // mask's direct children.
        var inner = Stage.Box("Holder", 10, 10, Color.Clear, frame.Owner);
        Stage.Box("Content", 3000, 3000, new Color(1, 0, 0), inner.Owner, x: 500);
        // Drawn after the mask's subtree and outside its rectangle, at pixel 70 where the mask
        // starts at 170. It shows only if the clip ends with that subtree.
        Stage.Box("After", 200, 200, new Color(0, 1, 0), x: -800);

        stage.Render();

        // 800 units are 200 pixels around the centre (270, 480).
        Assert.Equal(SKColors.Red, stage.Pixel(300, 480));
        Assert.Equal(outsideDrawn ? SKColors.Red : SKColors.Black, stage.Pixel(400, 480));
        Assert.Equal(SKColors.Lime, stage.Pixel(70, 480));
    }

    [Theory]
    [InlineData(0.5f, 1f, 128)]
    [InlineData(0.5f, 0.5f, 64)]
    [InlineData(0f, 1f, 0)]
    public void Opacity_groups_multiply_the_alpha_of_their_subtree(float outer, float inner, byte expected)
    {
        using var stage = new Stage();
        var parent = Stage.Box("Group", 400, 400, new Color(1, 1, 1), x: -600);
        parent.Owner.AddComponent<OpacityGroup>().Alpha = outer;
        // The offset is relative to the parent, so the child sits at 600 and the two boxes do not
        // overlap; each reading below comes from one box alone.
        var child = Stage.Box("Child", 400, 400, new Color(1, 1, 1), parent.Owner, x: 1200);
        child.Owner.AddComponent<OpacityGroup>().Alpha = inner;
        Stage.Box("Outside", 400, 400, new Color(1, 1, 1), y: 1200);

        stage.Render();

        Assert.InRange(stage.PixelAt(stage.Camera, parent.Transform.Position).Red, outer * 255 - 1, outer * 255 + 1);
        // White on black makes the red channel 255 times the alpha: 0.5 x 0.5 gives 63.75, hence
        // 64, with one step either way for rounding.
        Assert.InRange(stage.PixelAt(stage.Camera, child.Transform.Position).Red, expected - 1, expected + 1);
        Assert.Equal(SKColors.White, stage.PixelAt(stage.Camera, new Vector3(0, 1200, 0)));
    }

    [Fact]
    public void Later_siblings_and_children_draw_over_earlier_ones()
    {
        using var stage = new Stage();
        var first = Stage.Box("First", 1000, 1000, new Color(1, 0, 0));
        Stage.Box("Child", 400, 400, new Color(0, 0, 1), first.Owner);
        Stage.Box("Second", 200, 200, new Color(0, 1, 0), x: 150);

        stage.Render();

        Assert.Equal(SKColors.Blue, stage.Pixel(250, 480));
        // Column 308 lies in both the blue child (220 to 320) and the green box (about 283 to
        // 332), so it shows which came last; column 250 is blue only.
        Assert.Equal(SKColors.Lime, stage.Pixel(308, 480));

        // Moving the parent takes its subtree along, so the blue child now comes after the green
        // box.
        first.Owner.SetAsLastSibling();
        stage.Render();
        Assert.Equal(SKColors.Blue, stage.Pixel(308, 480));
    }
}
