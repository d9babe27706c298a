/*
 * Adds a tinted panel with a text label as its child, so the label moves with the panel.
 */
using System.Numerics;
using Platform;

namespace Lorvik.Desktop.Demo;

/// <summary>A box of wrapped rich text with a link, between the tiles and the ring of the demo screen.</summary>
internal static class DemoText
{
    private const string Sample =
        "<b>Rich text</b> wraps in its box with <i>italic</i>, <color=#E53935>colour</color>, <size=72>size</size> "
        + "and a <link=\"https://example.org/guide\"><color=#1E6FD9><u>link that runs onto the next line</u></color></link>.";

    public static void Add(SceneObject parent)
    {
        var box = new SceneObject("TextBox", parent);
        // With y as the centre, the 160-high box spans 655 to 815. That fits between the ring's
        // top at 650 and the lowest corner of the turned tile at about 817.
        box.Transform.LocalPosition = new Vector3(0, 735, 0);
        box.AddComponent<LayoutRect>().Size = new Vector2(1900, 160);
        box.AddComponent<Image>().Color = Color.FromBytes(0xE4, 0xE7, 0xEB);

        var label = new SceneObject("TxtBody", box);
        label.AddComponent<LayoutRect>().Size = new Vector2(1820, 150);
        var text = label.AddComponent<TextBlock>();
        text.Text = Sample;
        text.FontSize = 56;
        text.Color = Color.FromBytes(0x4A, 0x4F, 0x57);
        text.VerticalAlignment = VerticalTextAlignment.Middle;
    }
}
