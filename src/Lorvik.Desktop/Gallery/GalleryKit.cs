/*
 * Creates the scene objects the gallery is assembled from. Node makes a named, placed object, and
 * the box and text helpers build on it by adding a LayoutRect for the size and then the component
 * that draws. Collider differs in that it adds to an object that already exists. Positions are
 * relative to the parent, and sizes are in layout units.
 */
using System.Numerics;
using Platform;

namespace Lorvik.Desktop.Gallery;

/// <summary>The few building blocks every gallery section is made of, in layout units.</summary>
internal static class GalleryKit
{
    public static readonly Color Ink = Color.FromBytes(0x26, 0x32, 0x38);

    /// <summary>
    /// A null parent makes a top-level object, as for the camera and the header. A lower z is
    /// nearer the camera, which stands at -100.
    /// </summary>
    public static SceneObject Node(string name, SceneObject? parent, float x, float y, float z = 0)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(x, y, z);
        return obj;
    }

    /// <summary>A rounded box: the white shape of the given size, tinted by <paramref name="color"/>.</summary>
    public static Image Rounded(SceneObject parent, string name, float width, float height, float radius, Color color, float x = 0, float y = 0)
    {
        var obj = Node(name, parent, x, y);
        obj.AddComponent<LayoutRect>().Size = new Vector2(width, height);
        var image = obj.AddComponent<Image>();
        image.Texture = GalleryArt.Rounded(width, height, radius);
        // The colour is set on the image and isn't part of the texture, so boxes of equal size and
        // radius share one texture in different colours.
        image.Color = color;
        return image;
    }

    /// <summary>Only the outline of a rounded box.</summary>
    public static Image Outline(SceneObject parent, string name, float width, float height, float radius, float stroke, Color color)
    {
        var obj = Node(name, parent, 0, 0);
        obj.AddComponent<LayoutRect>().Size = new Vector2(width, height);
        var image = obj.AddComponent<Image>();
        image.Texture = GalleryArt.Outline(width, height, radius, stroke);
        image.Color = color;
        return image;
    }

    public static TextBlock Text(
        SceneObject parent,
        string name,
        string text,
        float size,
        Color color,
        float width,
        float height,
        float x = 0,
        float y = 0,
        HorizontalTextAlignment align = HorizontalTextAlignment.Center,
        bool bold = false)
    {
        var obj = Node(name, parent, x, y);
        // The text is aligned inside this box, and x and y place the box's centre. Left-aligned
        // text therefore starts at x minus half the width.
        obj.AddComponent<LayoutRect>().Size = new Vector2(width, height);
        var block = obj.AddComponent<TextBlock>();
        block.Text = text;
        block.FontSize = size;
        block.Color = color;
        block.Bold = bold;
        block.HorizontalAlignment = align;
        block.VerticalAlignment = VerticalTextAlignment.Middle;
        return block;
    }

    /// <summary>A section title over the content, left aligned with the rows.</summary>
    public static void Heading(SceneObject parent, string text, float y) =>
        Text(parent, "TxtHeading", text, 58, Lorvik.GameInstance.LVGray, GalleryLayout.RowWidth, 100, 0, y, HorizontalTextAlignment.Left, bold: true);

    /// <summary>
    /// A depth of 1 keeps layers apart: an object at z -1 spans -1.5 to -0.5, just in front of one
    /// at 0.
    /// </summary>
    public static BoxCollider Collider(SceneObject obj, float width, float height)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, height, 1);
        return box;
    }
}
