using System.Numerics;
using Lorvik.Templates.Art;
using Platform;
using Chrome = Lorvik.Popups.FullScreenPopup.ChromeNames;
using FullScreenPopup = Lorvik.Popups.FullScreenPopup;

namespace Lorvik.Templates;

/// <summary>
/// The parts the full-screen browsing popups share: a dimmer and a background that the popup stretches to
/// the screen, a header hanging from the top edge with its tap catcher, and a masked scrolling window whose
/// content hangs from its top-left corner.
/// </summary>
public static class BrowsingKit
{
    public const float HalfWidth = 1080f;
    public const float HalfHeight = 1920f;

    public static readonly Vector2 Top = new(0.5f, 1);
    public static readonly Vector2 TopLeft = new(0, 1);

    /// <summary>The popup's root with its camera, and "Blocker" (a unit square scaled to the reference screen) that keeps taps from what lies below.</summary>
    public static SceneObject Root(string name, SceneObject? parent)
    {
        var root = new SceneObject(name, parent);
        TemplateKit.OverlayCamera(root);
        UnitCatcher(root, Chrome.Blocker, 60);
        return root;
    }

    /// <summary>An invisible tap catcher: a unit box scaled to the reference screen, which the popup can grow.</summary>
    public static SceneObject UnitCatcher(SceneObject parent, string name, float z)
    {
        var obj = TemplateKit.Node(parent, name);
        obj.Transform.LocalScale = new Vector3(Vantle.Screen.defaultSize.X, Vantle.Screen.defaultSize.Y, 1);
        obj.Transform.LocalPosition = new Vector3(0, 0, z);
        obj.AddComponent<BoxCollider>().Size = Vector3.One;
        return obj;
    }

    /// <summary>A unit sprite scaled to the reference screen, so the popup can grow it for taller screens.</summary>
    public static SceneObject UnitSquare(SceneObject parent, string name, Color color, float z)
    {
        var obj = TemplateKit.Sprite(parent, name, 1, 1, 0, 0, null, color).Owner;
        obj.Transform.LocalScale = new Vector3(Vantle.Screen.defaultSize.X, Vantle.Screen.defaultSize.Y, 1);
        obj.Transform.LocalPosition = new Vector3(0, 0, z);
        return obj;
    }

    /// <summary>A header of that height along the top edge, in its colour, with a unit "Collider" the popup scales to it.</summary>
    public static SceneObject Header(SceneObject content, float height, Color color)
    {
        var header = TemplateKit.Rect(content, TemplateKit.Leaf(FullScreenPopup.HeaderPath), 2160, height, 0, HalfHeight, Top);
        header.Transform.LocalPosition = new Vector3(0, HalfHeight, -5);
        var image = header.AddComponent<SlicedImage>();
        image.Set(Shapes.Rounded(2));
        image.Color = color;
        image.Shadow = Shapes.Shadow(2, 36);
        image.ShadowColor = ArtColors.Shadow.WithAlpha(0.12f);
        image.ShadowOffset = new Vector2(0, -6);
        var collider = TemplateKit.Node(header, FullScreenPopup.ChromeHeaderNames.Collider);
        collider.Transform.LocalPosition = new Vector3(0, 0, 5);
        var box = collider.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        box.Center = new Vector3(0, -0.5f, 0);
        return header;
    }

    /// <summary>
    /// "ScrollpaneV" under a header of that height: a masked window with its drag catcher "BtnScroll" and its
    /// "Content", whose origin is the window's top-left corner.
    /// </summary>
    public static SceneObject Window(SceneObject content, float headerHeight)
    {
        var window = TemplateKit.Rect(content, TemplateKit.Leaf(Chrome.ScrollpaneV), 2160, 3840 - headerHeight, 0, HalfHeight - headerHeight, Top);
        window.AddComponent<RectMask>();
        var catcher = TemplateKit.Node(window, FullScreenPopup.ChromePaneNames.BtnScroll);
        catcher.Transform.LocalPosition = new Vector3(0, 0, 20);
        var box = catcher.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        box.Center = new Vector3(0, -0.5f, 0);
        var inner = TemplateKit.Node(window, FullScreenPopup.ChromePaneNames.Content, -HalfWidth, 0);
        return inner;
    }

    /// <summary>A round touch target with an icon, in the looks "Off" (resting) and "On" (selected, here: nothing to do).</summary>
    public static SceneObject RoundButton(SceneObject parent, string name, Texture2D? glyph, float x, float y, float side, Color color)
    {
        var button = TemplateKit.ButtonArea(parent, name, side + 40, side + 40, x, y);
        button.Transform.LocalPosition = new Vector3(x, y, -2);
        var off = new SceneObject("Off", button);
        TemplateKit.Sprite(off, "Circle", side, side, 0, 0, Shapes.Circle(side), color.WithAlpha(0.12f));
        TemplateKit.Sprite(off, "Icon", side * 0.5f, side * 0.5f, 0, 0, glyph, color);
        var on = new SceneObject("On", button);
        TemplateKit.Sprite(on, "Circle", side, side, 0, 0, Shapes.Circle(side), ArtColors.Line.WithAlpha(0.6f));
        TemplateKit.Sprite(on, "Icon", side * 0.5f, side * 0.5f, 0, 0, glyph, ArtColors.LightGray.WithAlpha(0.6f));
        on.SetActive(false);
        return button;
    }
}
