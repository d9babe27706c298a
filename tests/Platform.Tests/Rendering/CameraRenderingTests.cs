/*
 * Checks where cameras put their drawing: depth order, viewports, window sizes, unit scale,
 * culling and perspective. Each test sets up a Stage, adds coloured boxes, renders once and reads
 * single pixels back. Pixel rows count from the top while WorldToScreenPoint counts up from the
 * bottom, so projected points have to be flipped before they are read.
 */
using System.Numerics;
using SkiaSharp;

namespace Platform.Tests.Rendering;

public sealed class CameraRenderingTests : OwnRun
{
    [Theory]
    [InlineData(0f, 1f, "blue")]
    [InlineData(1f, 0f, "red")]

    // Of equal depths the first created draws on top, as the pointer tries it first.
    [InlineData(0f, 0f, "red")]
    public void The_camera_of_higher_depth_draws_over_the_lower_one(float redDepth, float blueDepth, string centre)
    {
        using var stage = new Stage();
        stage.Camera.Depth = redDepth;
        // The stage's own camera exists before this one, which makes red the first created when
        // the depths are equal.
        stage.AddCamera("Top", blueDepth, layer: 1);
        Stage.Box("Red", 4000, 8000, new Color(1, 0, 0));
        // At a quarter pixel per unit blue covers 250 x 250 pixels around the centre, and red more
        // than the whole frame. The corner at (10, 10) therefore stays red whichever camera is on
        // top.
        Stage.Box("Blue", 1000, 1000, new Color(0, 0, 1)).Owner.Layer = 1;

        stage.Render();

        var expected = centre == "blue" ? SKColors.Blue : SKColors.Red;
        Assert.Equal(expected, stage.Pixel(270, 480));
        Assert.Equal(SKColors.Red, stage.Pixel(10, 10));
    }

    [Fact]
    public void A_camera_draws_only_inside_its_viewport_and_clears_it()
    {
        using var stage = new Stage();
        // Viewport fractions start at the bottom left: on 540 x 960 this is x 270 to 540 and rows
        // 480 to 960, with its centre at (405, 720).
        stage.Camera.Viewport = new ViewportRect(0.5f, 0f, 0.5f, 0.5f);
        stage.Camera.ClearColor = new Color(0, 1, 0);
        Stage.Box("Dot", 200, 200, new Color(1, 0, 0));

        stage.Render();

        // The bottom-right quarter is cleared green, with the dot at its centre; the rest stays black.
        Assert.Equal(SKColors.Lime, stage.Pixel(300, 900));
        Assert.Equal(SKColors.Red, stage.Pixel(405, 720));
        Assert.Equal(SKColors.Black, stage.Pixel(100, 100));
        Assert.Equal(SKColors.Black, stage.Pixel(200, 900));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(301, 1000)]
    [InlineData(1000, 500)]
    public void A_resized_window_draws_where_the_camera_projects(int width, int height)
    {
        using var stage = new Stage(540, 960);
        var box = Stage.Box("Box", 400, 300, new Color(1, 0, 0), x: 150, y: -600);
        // The last two sizes change the aspect ratio as well, so a plain stretch of the first
        // layout would miss the projected points.
        stage.Host.Resize(width, height);

        stage.Render();

        Assert.Equal(width, stage.Renderer.Bitmap!.Width);
        Assert.Equal(height, stage.Renderer.Bitmap.Height);
        var centre = box.Transform.Position;
        Assert.Equal(SKColors.Red, stage.PixelAt(stage.Camera, centre));

        // Just outside each side of the box, in projected pixels, is background.
        var right = stage.Camera.WorldToScreenPoint(centre + new Vector3(200, 0, 0));
        var top = stage.Camera.WorldToScreenPoint(centre + new Vector3(0, 150, 0));
        // The offsets are half the box's 400 x 300, and two pixels more step clear of a soft edge.
        // Taking y from height - 1 turns it into a bitmap row: on 960 rows, y 0 is row 959.
        Assert.Equal(SKColors.Black, stage.Pixel((int)right.X + 2, height - 1 - (int)right.Y));
        Assert.Equal(SKColors.Black, stage.Pixel((int)top.X, height - 1 - (int)top.Y - 2));
    }

    [Fact]
    public void A_thousand_units_on_a_540_pixel_window_are_250_pixels()
    {
        using var stage = new Stage();
        Stage.Box("Wide", 1000, 100, new Color(1, 1, 1));

        stage.Render();

        // The box spans 270 - 125 to 270 + 125, so its sides fall on whole pixels and an exact
        // count is possible.
        var row = Enumerable.Range(0, 540).Count(x => stage.Pixel(x, 480) == SKColors.White);
        Assert.Equal(250, row);
    }

    [Fact]
    public void Inactive_objects_disabled_components_and_other_layers_draw_nothing()
    {
        using var stage = new Stage();
        Stage.Box("Inactive", 500, 500, new Color(1, 0, 0), x: -700).Owner.SetActive(false);
        var parent = Stage.Box("Parent", 10, 10, new Color(0, 0, 0));
        parent.Owner.SetActive(false);
        // This box is active itself and only its parent is not, so it tests that inactivity is
        // inherited.
        Stage.Box("UnderInactive", 500, 500, new Color(1, 0, 0), parent.Owner);
        Stage.Box("Disabled", 500, 500, new Color(1, 0, 0), x: 700).Enabled = false;
        Stage.Box("OtherLayer", 500, 500, new Color(1, 0, 0), y: 1000).Owner.Layer = 3;

        stage.Render();

        // Only the camera's own viewport clip and its end remain.
        Assert.Equal(2, stage.Renderer.CommandCount);
    }

    [Fact]
    public void A_perspective_camera_draws_where_it_projects()
    {
        using var stage = new Stage();
        stage.Camera.Orthographic = false;
        stage.Camera.FieldOfView = 60;
        var box = Stage.Box("Box", 2, 2, new Color(1, 0, 0), x: 1.5f, y: -2);
        box.Transform.LocalRotationZ = 30;

        stage.Render();

        Assert.Equal(SKColors.Red, stage.PixelAt(stage.Camera, box.Transform.Position));
        var outside = box.Transform.TransformPoint(new Vector3(1.3f, 0, 0));
        Assert.Equal(SKColors.Black, stage.PixelAt(stage.Camera, outside));
        // Turned by 30 degrees, (0.8, 0.8) lands about 1.09 from the centre along one axis. An
        // unturned box reaches only 1, so this pixel would be background if the rotation were
        // lost.
        var inside = box.Transform.TransformPoint(new Vector3(0.8f, 0.8f, 0));
        Assert.Equal(SKColors.Red, stage.PixelAt(stage.Camera, inside));
    }
}
