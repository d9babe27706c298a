/*
 * Recolours a row of dots each time the followed Scrollpane animates, giving On to the dot whose
 * index matches the closest page.
 */
using Platform;
using Vantle.UI;

namespace Lorvik.Desktop.Gallery;

/// <summary>The carousel's page dots: the page nearest the middle is filled.</summary>
internal sealed class GalleryDots : Behaviour
{
    public Image[] Dots { get; set; } = [];

    public Color On { get; set; } = Color.White;

    public Color Off { get; set; } = Color.White;

    public void Follow(Scrollpane pane)
    {
        pane.OnAnimate += Show;
        // Colours the dots before the first movement.
        Show(pane);
    }

    private void Show(Scrollpane pane)
    {
        var current = pane.GetIndexOfClosestToStartPosition();
        for (var i = 0; i < Dots.Length; i++)
        {
            Dots[i].Color = i == current ? On : Off;
        }
    }
}
