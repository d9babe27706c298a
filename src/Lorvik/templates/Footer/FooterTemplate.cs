using System.Numerics;
using Lorvik.Templates.Art;
using Platform;

namespace Lorvik.Templates;

/// <summary>
/// "Lorvik/Footer": a white bar along the bottom of the reference screen with its own camera, and four
/// buttons, each an icon over a label, grey at rest ("Off") and blue with a soft pill when selected ("On").
/// </summary>
public static class FooterTemplate
{
    public const float Height = 304f;

    /// <summary>Above the browsing popups, below messages.</summary>
    public const float CameraDepth = 50f;

    private const float IconSize = 104f;

    public static void Register() => Platform.Templates.Register(Footer.TemplatePath, Build);

    public static SceneObject Build(SceneObject? parent)
    {
        var root = new SceneObject("Footer", parent);
        TemplateKit.OverlayCamera(root, depth: CameraDepth);

        var width = Vantle.Screen.defaultSize.X;
        var canvas = TemplateKit.Rect(root, Lorvik.Footer.Names.Canvas, width, Height, 0, -Vantle.Screen.defaultSize.Y / 2, new Vector2(0.5f, 0));
        var bar = canvas.AddComponent<SlicedImage>();
        bar.Set(Shapes.Rounded(2));
        bar.Color = ArtColors.Paper;
        bar.Shadow = Shapes.Shadow(2, 40);
        bar.ShadowColor = ArtColors.Shadow.WithAlpha(0.14f);
        bar.ShadowOffset = new Vector2(0, 6);

        // Catches taps between the buttons, so they do not reach the list below; it grows with the bar.
        var collider = TemplateKit.Node(canvas, TemplateKit.Leaf(Lorvik.Footer.Names.Collider));
        collider.Transform.LocalPosition = new Vector3(0, 0, 5);
        collider.Transform.LocalScale = new Vector3(width, Height, 1);
        var box = collider.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, 0.5f, 0);
        box.Size = Vector3.One;

        (string Name, string Label, Icon Icon)[] places =
        [
            (TemplateKit.Leaf(Lorvik.Footer.Names.BtnHome), "Home", Icon.Home),
            (TemplateKit.Leaf(Lorvik.Footer.Names.BtnFavorites), "Favorites", Icon.Favorites),
            (TemplateKit.Leaf(Lorvik.Footer.Names.BtnSearch), "Search", Icon.Search),
            (TemplateKit.Leaf(Lorvik.Footer.Names.BtnSettings), "Settings", Icon.Settings),
        ];
        var slot = width / places.Length;
        for (var i = 0; i < places.Length; i++)
        {
            var (name, label, icon) = places[i];
            var button = TemplateKit.ButtonArea(canvas, name, slot, Height, (-width / 2) + (slot * (i + 0.5f)), Height / 2);
            Look(button, "Off", label, icon, ArtColors.Muted, highlight: false);
            Look(button, "On", label, icon, ArtColors.Blue, highlight: true);
        }

        return root;
    }

    private static void Look(SceneObject button, string name, string label, Icon icon, Color color, bool highlight)
    {
        var look = new SceneObject(name, button);
        if (highlight)
        {
            TemplateKit.Pill(look, "Highlight", 220, 128, 0, 40, ArtColors.Blue.WithAlpha(0.14f));
        }

        TemplateKit.IconSprite(look, "Icon", icon, IconSize, 0, 40, color);
        TemplateKit.Text(look, "TxtLabel", label, 46, 500, 80, 0, -72, color, bold: highlight);
    }
}
