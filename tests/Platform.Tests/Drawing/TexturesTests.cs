/*
 * Exercises the Textures registry, which maps a path to a builder and keeps what the builder made,
 * along with textures that wrap a Skia drawing. Tests register builders that count their calls,
 * then load, release and load again. Whether a load returns the same object, and how often its
 * builder ran, tells a kept texture from a remade one. The last test renders through a stage to
 * show when changed pixels reach the screen.
 */
namespace Platform.Tests.Drawing;

public sealed class TexturesTests : OwnRun
{
    [Fact]
    public void A_texture_resource_is_made_once_and_a_missing_or_failing_one_answers_none()
    {
        Log.WriteToConsole = false;
        var made = 0;
        Textures.Register("Tests/Dot", () =>
        {
            made++;
            return new Texture2D(1, 1);
        });
        // The builder's exception must not reach the caller of Load, which gets null just as for
        // an unknown path.
        Textures.Register("Tests/Broken", () => throw new InvalidOperationException("no art"));

        var first = Textures.Load("Tests/Dot");
        Assert.Same(first, Textures.Load("Tests/Dot"));
        Assert.Equal(1, made);
        Assert.Equal("Tests/Dot", first!.Name);
        Assert.Null(Textures.Load("Tests/Missing"));
        Assert.Null(Textures.Load(""));
        Assert.Null(Textures.Load("Tests/Broken"));
    }

    [Fact]
    public void A_released_texture_is_let_go_and_made_again_on_its_next_load()
    {
        var made = 0;
        Textures.Register("Tests/OneScreen", () =>
        {
            made++;
            return new Texture2D(2, 2);
        });

        var first = Textures.Load("Tests/OneScreen");
        Assert.True(Textures.Release("Tests/OneScreen"));
        // The second release finds nothing held and answers false. The registration survives, so
        // the next load builds a new texture.
        Assert.False(Textures.Release("Tests/OneScreen"));
        Assert.NotSame(first, Textures.Load("Tests/OneScreen"));
        Assert.Equal(2, made);
    }

    [Fact]
    public void A_release_keeps_the_most_recently_used_painted_art_within_its_budget_and_lets_the_rest_go()
    {
        // Four pieces of art of a third of the budget each: three fit, so the one used longest ago goes.
        const int Width = 2048;
        // Divides a third of the budget by 4 bytes a pixel and by the width. If the budget were 96
        // MiB, the height would be 4096. Integer division rounds down, so three pieces never
        // exceed the budget, while a fourth does.
        var height = (int)(Textures.ArtBudgetBytes / 3 / 4 / Width);
        var made = new Dictionary<string, int>();
        Texture2D Make(string path, int w, int h)
        {
            made[path] = made.GetValueOrDefault(path) + 1;
            return new Texture2D(w, h);
        }

        foreach (var name in new[] { "A", "B", "C", "D" })
        {
            Textures.RegisterArt("Tests/Art" + name, () => Make("Tests/Art" + name, Width, height));
        }

        // This one is registered with Register and not RegisterArt, so ReleaseLoaded lets it go
        // although it is tiny.
        Textures.Register("Tests/Download", () => Make("Tests/Download", 2, 2));
        var kept = new[] { "A", "B", "C", "D" }.ToDictionary(n => n, n => Textures.Load("Tests/Art" + n));
        var download = Textures.Load("Tests/Download");
        // Loading A again makes it the most recently used. The order from oldest is then B, C, D,
        // A, which is why B is the one to go.
        Textures.Load("Tests/ArtA");

        Textures.ReleaseLoaded();

        Assert.Same(kept["A"], Textures.Load("Tests/ArtA"));
        Assert.Same(kept["C"], Textures.Load("Tests/ArtC"));
        Assert.Same(kept["D"], Textures.Load("Tests/ArtD"));
        Assert.NotSame(kept["B"], Textures.Load("Tests/ArtB"));
        Assert.NotSame(download, Textures.Load("Tests/Download"));
        Assert.Equal(2, made["Tests/ArtB"]);
        Assert.Equal(1, made["Tests/ArtA"]);

        // Registering a path again drops what was made from its old builder.
        Textures.RegisterArt("Tests/ArtA", () => Make("Tests/ArtA", 1, 1));
        // Width 1 can come only from the new builder, since the texture kept until now was 2048
        // wide.
        Assert.Equal(1, Textures.Load("Tests/ArtA")!.Width);
    }

    [Fact]
    public void A_texture_made_from_a_drawing_draws_it_reads_it_back_and_takes_changes()
    {
        using var stage = new Rendering.Stage();
        var drawing = new SkiaSharp.SKBitmap(new SkiaSharp.SKImageInfo(4, 4, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Premul));
        drawing.Erase(new SkiaSharp.SKColor(255, 0, 0));
        var texture = Texture2D.FromDrawing(drawing);
        var box = Rendering.Stage.Box("Box", 1000, 1000, Color.White);
        box.Texture = texture;
        stage.Render();
        Assert.Equal(new SkiaSharp.SKColor(255, 0, 0), stage.PixelAt(stage.Camera, box.Transform.Position));

        Assert.Equal(new Color(1, 0, 0), texture.GetPixel(3, 0));
        // Fill changes the texture's own pixels only. The next render still shows red, and blue
        // appears once Apply has been called.
        texture.Fill(new Color(0, 0, 1));
        stage.Render();
        Assert.Equal(new SkiaSharp.SKColor(255, 0, 0), stage.PixelAt(stage.Camera, box.Transform.Position));
        texture.Apply();
        stage.Render();
        Assert.Equal(new SkiaSharp.SKColor(0, 0, 255), stage.PixelAt(stage.Camera, box.Transform.Position));
    }
}
