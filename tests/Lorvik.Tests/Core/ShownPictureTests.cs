using Lorvik.Tests.Support;
using Platform;

namespace Lorvik.Tests.Core;

/// <summary>A downloaded picture is kept at the size a stored one is read at: no larger than the screen shows it.</summary>
public sealed class ShownPictureTests : IDisposable
{
    private readonly SceneDriver driver = new(400, 400, framework: false);
    private readonly DataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_downloaded_picture_is_reduced_as_the_same_picture_stored()
    {
        using var big = new Texture2D(2000, 1000);
        big.Fill(new Color(0.2f, 0.6f, 0.9f, 1f));
        var bytes = big.EncodeToPng();
        Assert.True(Vantle.Filef.WriteFileInData("Lorvik/big.png", bytes));

        var stored = Filef.LoadTexture("Lorvik/big.png")!;
        var downloaded = Filef.BytesToShownTexture(bytes)!;

        Assert.Equal((500, 250), (stored.Width, stored.Height));
        Assert.Equal((stored.Width, stored.Height), (downloaded.Width, downloaded.Height));
        Assert.Equal(stored.GetPixel(250, 125), downloaded.GetPixel(250, 125));
    }
}
