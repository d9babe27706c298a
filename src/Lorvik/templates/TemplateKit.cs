using System.Numerics;
using Lorvik.Templates.Art;
using Platform;

namespace Lorvik.Templates;

/// <summary>
/// Small builders for object templates, in layout units of the 2160 x 3840 reference screen: plain nodes,
/// sprites, icons, cards, texts and button areas, each a named child at a local position.
/// </summary>
public static class TemplateKit
{
    /// <summary>Depth of a popup's or bar's camera behind its content: it sees its own slab only.</summary>
    public const float CameraDistance = 500f;

    /// <summary>The name of the child a part's path ends in: a builder makes a view's part under the name the view looks it up by.</summary>
    public static string Leaf(string path) => path[(path.LastIndexOf('/') + 1)..];

    public static SceneObject Node(SceneObject? parent, string name, float x = 0, float y = 0)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        return obj;
    }

    /// <summary>A node with a layout rectangle of the given size, centred on its position unless a pivot is given.</summary>
    public static SceneObject Rect(SceneObject? parent, string name, float width, float height, float x = 0, float y = 0, Vector2? pivot = null)
    {
        var obj = Node(parent, name, x, y);
        var rect = obj.AddComponent<LayoutRect>();
        rect.Size = new Vector2(width, height);
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        return obj;
    }

    /// <summary>A sprite over its rectangle; its colour sits in the material's "_Color", where buttons and fades tint.</summary>
    public static SpriteRenderer Sprite(SceneObject parent, string name, float width, float height, float x, float y, Texture2D? texture, Color color)
    {
        var renderer = Rect(parent, name, width, height, x, y).AddComponent<SpriteRenderer>();
        renderer.Texture = texture;
        renderer.Material.SetColor(Material.ColorProperty, color);
        return renderer;
    }

    /// <summary>An icon sprite, square, painted for its size on screen.</summary>
    public static SpriteRenderer IconSprite(SceneObject parent, string name, Icon icon, float size, float x, float y, Color color) =>
        Sprite(parent, name, size, size, x, y, Icons.ForUnits(icon, size), color);

    /// <summary>A rounded card, optionally casting a soft shadow; it stays round at any size.</summary>
    public static SlicedImage Card(SceneObject parent, string name, float width, float height, float x, float y, float radius, Color color, bool shadow = false)
    {
        var image = Rect(parent, name, width, height, x, y).AddComponent<SlicedImage>();
        image.Set(Shapes.Rounded(radius));
        image.Color = color;
        if (shadow)
        {
            image.Shadow = Shapes.Shadow(radius, 64);
        }

        return image;
    }

    /// <summary>A pill: a card whose ends are half circles.</summary>
    public static SlicedImage Pill(SceneObject parent, string name, float width, float height, float x, float y, Color color) =>
        Card(parent, name, width, height, x, y, height * 0.5f, color);

    /// <summary>A text in its rectangle with the bundled font; the pivot says which point of the rectangle sits at the position.</summary>
    public static TextRenderer Text(
        SceneObject parent,
        string name,
        string text,
        float fontSize,
        float width,
        float height,
        float x,
        float y,
        Color color,
        HorizontalTextAlignment align = HorizontalTextAlignment.Center,
        bool bold = false,
        Vector2? pivot = null)
    {
        var block = Rect(parent, name, width, height, x, y, pivot).AddComponent<TextRenderer>();
        block.Text = text;
        block.FontSize = fontSize;
        block.Bold = bold;
        block.Color = color;
        block.HorizontalAlignment = align;
        block.VerticalAlignment = pivot is { Y: >= 1f } ? VerticalTextAlignment.Top : VerticalTextAlignment.Middle;
        return block;
    }

    /// <summary>A touch area: a rectangle with a box collider of the same size, for a button to sit on.</summary>
    public static SceneObject ButtonArea(SceneObject parent, string name, float width, float height, float x, float y)
    {
        var obj = Rect(parent, name, width, height, x, y);
        obj.AddComponent<BoxCollider>().Size = new Vector3(width, height, 10);
        return obj;
    }

    /// <summary>
    /// An orthographic camera for a popup or bar: it sits <see cref="CameraDistance"/> behind its parent's
    /// content and sees no further than the next slab, and draws over what lies below it.
    /// </summary>
    public static Camera OverlayCamera(SceneObject parent, string name = Lorvik.Popup.CameraPath, float depth = 0)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(0, 0, -CameraDistance);
        var camera = obj.AddComponent<Camera>();
        camera.Depth = depth;
        camera.OrthographicSize = GameInstance.GetCameraOrthographicSize();
        camera.NearClip = 0.3f;
        camera.FarClip = 1000f;
        return camera;
    }
}
