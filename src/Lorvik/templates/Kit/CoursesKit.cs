using System.Numerics;
using Platform;

namespace Lorvik.Templates.Kit;

/// <summary>The few shapes the courses templates are built from: boxes, images, texts and colliders.</summary>
internal static class CoursesKit
{
    public static readonly Color Ink = new(0.145f, 0.192f, 0.208f);

    public static readonly Vector2 TopLeft = new(0, 1);

    public static readonly Vector2 Top = new(0.5f, 1);

    public static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>An object with a layout rectangle.</summary>
    public static SceneObject Node(SceneObject? parent, string name, float x, float y, float width, float height, Vector2? pivot = null, float z = 0)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(x, y, z);
        var rect = obj.AddComponent<LayoutRect>();
        rect.Size = new Vector2(width, height);
        rect.Pivot = pivot ?? Center;
        return obj;
    }

    public static Image Picture(SceneObject obj, string? texture, Color color) => Picture(obj, Textures.Load(texture), color);

    public static Image Picture(SceneObject obj, Texture2D? texture, Color color)
    {
        var image = obj.AddComponent<Image>();
        image.Texture = texture;
        image.Color = color;
        return image;
    }

    /// <summary>One of the app's line icons, painted sharp enough for the largest screens.</summary>
    public static SceneObject Glyph(SceneObject parent, string name, Art.Icon icon, Color color, float x, float y, float side)
    {
        var obj = Node(parent, name, x, y, side, side);
        Picture(obj, Art.Icons.Load(icon, Art.ArtScale.Pixels(side * 1.5f)), color);
        return obj;
    }

    public static SceneObject Picture(SceneObject? parent, string name, string? texture, Color color, float x, float y, float width, float height, Vector2? pivot = null)
    {
        var obj = Node(parent, name, x, y, width, height, pivot);
        Picture(obj, texture, color);
        return obj;
    }

    /// <summary>A text block shown as written: catalog titles may hold angle brackets.</summary>
    public static TextBlock Text(SceneObject obj, TextLook look, VerticalTextAlignment v)
    {
        var text = obj.AddComponent<TextBlock>();
        text.FontSize = look.Size;
        text.Color = look.Color;
        text.Bold = look.Bold;
        text.HorizontalAlignment = look.Align;
        text.VerticalAlignment = v;
        text.RichText = false;
        return text;
    }

    /// <summary>A collider over the object's layout rectangle.</summary>
    public static BoxCollider Collider(SceneObject obj)
    {
        var rect = obj.GetComponent<LayoutRect>()!;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(rect.Width, rect.Height, 1);
        var c = rect.LocalCenter;
        box.Center = new Vector3(c.X, c.Y, 0);
        return box;
    }

    /// <summary>A unit collider hanging below the object's origin, to be scaled to a rectangle with its top there.</summary>
    public static BoxCollider UnitColliderBelow(SceneObject obj)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        box.Center = new Vector3(0, -0.5f, 0);
        return box;
    }
}
