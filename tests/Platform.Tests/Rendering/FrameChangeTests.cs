/*
 * Checks when FrameRenderer draws a frame again and reports it as changed. Each test builds a
 * Stage, draws a first frame through stage.Render, then alters the scene and reads the returned
 * flag: true for a visible change, false when the picture stays the same. The tests also cover
 * changes beyond the screen's edge and texture pixels that are written but not yet applied.
 */
namespace Platform.Tests.Rendering;

public sealed class FrameChangeTests : OwnRun
{
    [Fact]
    public void An_unchanged_frame_is_not_rastered_and_any_visible_change_is()
    {
        using var stage = new Stage();
        var box = Stage.Box("Box", 500, 500, new Color(1, 0, 0));
        var texture = new Texture2D(2, 2);
        var textured = Stage.Box("Textured", 100, 100, Color.White, y: 1000);
        textured.Texture = texture;

        Assert.True(stage.Render());
        stage.Host.Step(1 / 60f);
        Assert.False(stage.Render());
        Assert.Equal(1, stage.Renderer.RasterCount);

        // Order matters: deactivation comes last because the colour and position changes need the
        // box to be showing.
        var changes = new (string What, Action Change)[]
        {
            ("colour", () => box.Color = new Color(0, 1, 0)),
            ("position", () => box.Transform.LocalPosition = new(10, 0, 0)),
            ("texture upload", () => texture.Apply()),
            ("window size", () => stage.Host.Resize(600, 960)),
            ("camera size", () => stage.Camera.OrthographicSize = 1000),
            ("deactivation", () => box.Owner.SetActive(false)),
        };
        foreach (var (what, change) in changes)
        {
            change();
            Assert.True(stage.Render(), what);
            Assert.False(stage.Render(), what + " again");
        }
    }

    [Fact]
    public void A_change_wholly_off_the_screen_draws_nothing_and_is_no_change()
    {
        using var stage = new Stage();
        Stage.Box("Shown", 200, 200, new Color(1, 0, 0));
        // The camera shows x from -1080 to 1080; this box spans -2150 to -1850, and -2250 to -1950
        // after the move.
        var away = Stage.Box("Away", 300, 300, new Color(0, 0, 1), x: -2000);
        stage.Render();

        // A carousel's slide turning beside the screen.
        away.Color = new Color(0, 1, 0);
        away.Transform.LocalPosition = new(-2100, 50, 0);
        Assert.False(stage.Render());

        away.Transform.LocalPosition = new(0, 300, 0);
        Assert.True(stage.Render());
        Assert.NotEmpty(stage.Renderer.Damage);
    }

    [Fact]
    public void Pixel_changes_show_only_after_they_are_applied()
    {
        using var stage = new Stage();
        var texture = new Texture2D(1, 1);
        texture.Fill(new Color(1, 0, 0));
        texture.Apply();
        Stage.Box("Box", 1000, 1000, Color.White).Texture = texture;
        stage.Render();

        texture.Fill(new Color(0, 0, 1));
        Assert.False(stage.Render());
        texture.Apply();
        Assert.True(stage.Render());

        // This is the centre of the 540 x 960 bitmap, well inside the box.
        Assert.Equal(SkiaSharp.SKColors.Blue, stage.Pixel(270, 480));
    }
}
