using System.Numerics;
using Lorvik.Templates.Art;
using Platform;
using DropIn = Lorvik.Popups.DropInPopup.DropInNames;
using NotificationPopup = Lorvik.Popups.Notification.Popup;

namespace Lorvik.Templates;

/// <summary>
/// "Lorvik/Popups/Notification/Popup": a dimmer over the whole screen and a white card with the header,
/// the body, a close button in its top-right corner and the holder the choice buttons stack in.
/// </summary>
public static class NotificationPopupTemplate
{
    public const float CardWidth = 1800f;
    public const float CardRadius = 80f;

    /// <summary>The header's top margin; the same margin is left under the body.</summary>
    public const float Margin = 150f;

    /// <summary>Between the header's text and the body.</summary>
    public const float HeaderSpacing = 70f;

    /// <summary>Under the lowest choice button.</summary>
    public const float ButtonsBottom = 90f;

    public static SceneObject Build(SceneObject? parent)
    {
        var root = new SceneObject("Notification", parent);
        TemplateKit.OverlayCamera(root);

        // A unit square scaled to the reference screen, so the popup can grow it for taller screens; it also
        // keeps taps from reaching the screen below.
        var blocker = TemplateKit.Sprite(root, DropIn.Blocker, 1, 1, 0, 0, null, ArtColors.Dimmer).Owner;
        blocker.Transform.LocalScale = new Vector3(Vantle.Screen.defaultSize.X, Vantle.Screen.defaultSize.Y, 1);
        blocker.Transform.LocalPosition = new Vector3(0, 0, 50);
        blocker.AddComponent<BoxCollider>().Size = Vector3.One;

        var content = TemplateKit.Card(root, DropIn.Content, CardWidth, 1000, 0, 0, CardRadius, ArtColors.Paper, shadow: true).Owner;
        var top = 500f;
        var header = TemplateKit.Text(content, TemplateKit.Leaf(NotificationPopup.Names.TxtHeader), "Header", 88, 1300, 240, 0, top - Margin, ArtColors.Ink, bold: true, pivot: new Vector2(0.5f, 1));
        header.ForceLayout();
        var bodyY = top - Margin - header.TextBounds.Height - HeaderSpacing;
        TemplateKit.Text(content, TemplateKit.Leaf(NotificationPopup.Names.TxtBody), "Body", 68, 1540, 1600, 0, bodyY, ArtColors.Gray, pivot: new Vector2(0.5f, 1)).LineSpacing = 1.15f;

        var close = TemplateKit.ButtonArea(content, TemplateKit.Leaf(NotificationPopup.Names.BtnClose), 220, 220, (CardWidth * 0.5f) - 130, top - 130);
        TemplateKit.IconSprite(close, "Icon", Icon.Close, 84, 0, 0, ArtColors.LightGray);

        var mask = TemplateKit.Rect(content, "Mask", CardWidth, 10, 0, -500);
        TemplateKit.Node(mask, TemplateKit.Leaf(NotificationPopup.Names.ButtonHolder), 0, ButtonsBottom);

        root.AddComponent<NotificationPopup>();
        return root;
    }
}
