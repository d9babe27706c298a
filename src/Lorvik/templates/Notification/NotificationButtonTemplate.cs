using System.Numerics;
using Lorvik.Templates.Art;
using Platform;

namespace Lorvik.Templates;

/// <summary>
/// "Lorvik/Popups/Notification/Button": one choice of a message, a blue pill with its label in the looks
/// "Off" (resting) and "On" (pressed), over a box collider a little taller than the pill.
/// </summary>
public static class NotificationButtonTemplate
{
    public const float Width = 1480f;
    public const float Height = 260f;
    public const float PillHeight = 196f;

    public static SceneObject Build(SceneObject? parent)
    {
        var root = new SceneObject("Button", parent);
        root.AddComponent<LayoutRect>().Size = new Vector2(Width, Height);
        root.AddComponent<BoxCollider>().Size = new Vector3(Width, Height, 10);
        Look(root, "Off", ArtColors.Blue);
        Look(root, "On", ArtColors.BlueDeep).SetActive(false);
        return root;
    }

    private static SceneObject Look(SceneObject root, string name, Color color)
    {
        var look = new SceneObject(name, root);
        TemplateKit.Pill(look, "Background", Width, PillHeight, 0, 0, color);
        TemplateKit.Text(look, "TxtLabel", "Label", 64, Width - 120, PillHeight, 0, 0, Color.White, bold: true);
        return look;
    }
}
