using Lorvik.Tests.Support;
using Platform;

namespace Lorvik.Tests.Study;

/// <summary>Card pictures far larger than the screen are kept at the size they are shown.</summary>
[Touches("Study")]
public sealed class StudyPictureSizeTests
{
    [Fact]
    public void A_picture_of_4096_by_2048_on_a_card_is_kept_at_the_screen_size_with_its_aspect_and_colours()
    {
        using var scene = new StudyScene();

        // Red on the left half, blue on the right, so a flip or a crop would show.
        using (var big = new Texture2D(4096, 2048))
        {
            var raw = big.RawPixels;
            for (var i = 0; i < 4096 * 2048; i++)
            {
                var left = i % 4096 < 2048;
                (raw[i * 4], raw[(i * 4) + 2], raw[(i * 4) + 3]) = (left ? (byte)255 : (byte)0, left ? (byte)0 : (byte)255, 255);
            }

            big.Apply();
            File.WriteAllBytes(scene.Folder.PathOf("Lorvik/big.png"), big.EncodeToPng());
        }

        scene.Store(StudyScene.Deck("d1", 2, c => c.image = "Lorvik/big.png"));
        var game = scene.Open("d1");

        var shown = game.card!.cardFrontTexture!;
        Assert.Equal((1350, 675), (shown.Width, shown.Height));
        Assert.Equal(new Color(1, 0, 0), shown.GetPixel(100, 300));
        Assert.Equal(new Color(0, 0, 1), shown.GetPixel(1250, 300));
    }
}
