using System.Numerics;
using Lorvik.Tests.Support;
using Platform;

namespace Lorvik.Tests.Core;

/// <summary>Stored pictures decoded in one run share its byte budget; off-screen ones give way and come back when shown.</summary>
public sealed class PictureBudgetTests : IDisposable
{
    // Each picture: 100 x 100 pixels, 40,000 bytes a copy.
    private const int Side = 100;
    private const long Copy = Side * Side * 4;

    private readonly SceneDriver driver = new(400, 400, framework: false);
    private readonly DataFolder folder = new();
    private readonly FrameRenderer renderer = new();

    public PictureBudgetTests()
    {
        driver.AddCamera();
        for (var i = 0; i < 4; i++)
        {
            using var picture = new Texture2D(Side, Side);
            picture.Fill(new Color(i / 4f, 0.5f, 1f - (i / 4f), 1f));
            Assert.True(Vantle.Filef.WriteFileInData($"Lorvik/p{i}.png", picture.EncodeToPng()));
        }
    }

    public void Dispose()
    {
        renderer.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Over_the_budget_the_least_recently_shown_pictures_off_screen_are_let_go_and_a_shown_one_comes_back_whole()
    {
        // Room for three drawn pictures (drawn, a picture keeps one copy), and not for the pixels of a fourth besides.
        PictureBudget.Limit = 7 * Copy / 2;
        var shown = new List<RawImage>();
        var pictures = new List<Texture2D>();
        for (var i = 0; i < 3; i++)
        {
            pictures.Add(Filef.LoadTexture($"Lorvik/p{i}.png")!);
            shown.Add(Show(pictures[i], i));
            Frame();
        }

        // The first two leave the screen; the first left it earlier.
        var original = pictures[0].GetPixel(50, 50);
        shown[0].Enabled = false;
        Frame();
        shown[1].Enabled = false;
        Frame();
        Frame();
        Assert.Equal(3 * Copy, PictureBudget.InUse);

        pictures.Add(Filef.LoadTexture("Lorvik/p3.png")!);
        shown.Add(Show(pictures[3], 3));
        Frame();

        Assert.Equal([true, false, false, false], pictures.Select(p => p.IsLetGo));
        Assert.True(PictureBudget.InUse <= PictureBudget.Limit, $"{PictureBudget.InUse} bytes held");

        // Shown again, the picture is read back from its file as it was, and the other off-screen one gives way.
        var before = PixelOnScreen(0);
        shown[0].Enabled = true;
        Frame();
        Assert.Equal([false, true, false, false], pictures.Select(p => p.IsLetGo));
        Assert.Equal(original, pictures[0].GetPixel(50, 50));
        Assert.NotEqual(before, PixelOnScreen(0));
        Assert.True(PictureBudget.InUse <= PictureBudget.Limit, $"{PictureBudget.InUse} bytes held");
    }

    [Fact]
    public void Pictures_on_screen_are_kept_over_the_budget_and_a_finished_picture_is_finished_again_when_it_comes_back()
    {
        PictureBudget.Limit = Copy;
        Texture2D Corner(Texture2D t)
        {
            t.SetPixel(0, 0, new Color(0, 0, 0, 0));
            return t;
        }

        var a = Filef.LoadTexture("Lorvik/p0.png", Corner)!;
        var b = Filef.LoadTexture("Lorvik/p1.png", Corner)!;
        var imageA = Show(a, 0);
        Show(b, 1);
        Frame();
        Assert.Equal([false, false], new[] { a.IsLetGo, b.IsLetGo });

        imageA.Enabled = false;
        Frame();
        Frame();
        _ = Filef.LoadTexture("Lorvik/p2.png");
        Assert.True(a.IsLetGo);
        Assert.False(b.IsLetGo);

        Assert.Equal(0f, a.GetPixel(0, 0).A);
        Assert.Equal(1f, a.GetPixel(1, 0).A);
        Assert.False(a.IsLetGo);
    }

    private RawImage Show(Texture2D texture, int slot)
    {
        var obj = new SceneObject("Picture" + slot);
        obj.Transform.Position = new Vector3(60 + (slot * 100), 200, 0);
        var rect = obj.AddComponent<LayoutRect>();
        rect.Width = Side;
        rect.Height = Side;
        var image = obj.AddComponent<RawImage>();
        image.Texture = texture;
        return image;
    }

    private void Frame()
    {
        driver.Step();
        renderer.Render(driver.World);
    }

    // The drawn colour at the middle of a slot, as the last frame left it.
    private string PixelOnScreen(int slot) => renderer.Bitmap!.GetPixel(60 + (slot * 100), 200).ToString();
}
