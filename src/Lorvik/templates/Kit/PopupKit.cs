using System.Numerics;
using Lorvik.Templates.Art;
using Lorvik.Templates.Course;
using Platform;

namespace Lorvik.Templates.Kit;

/// <summary>Pieces the course and deck popup templates share: unit panels, glyphs, labels and two-look toggles.</summary>
internal static class PopupKit
{
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 Top = new(0.5f, 1);
    public static readonly Vector2 Bottom = new(0.5f, 0);
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>
    /// A unit square scaled to the screen that only takes taps: the background draws the popup's white, one full-screen fill is enough.
    /// </summary>
    public static SceneObject ScreenBlocker(SceneObject parent, string name, float z)
    {
        var panel = BrowsingKit.UnitSquare(parent, name, Color.White, z);
        panel.AddComponent<BoxCollider>().Size = Vector3.One;
        panel.GetComponent<SpriteRenderer>()!.Enabled = false;
        return panel;
    }

    public static SceneObject Icon(SceneObject parent, string name, Icon icon, Color color, float x, float y, float side) =>
        CoursesKit.Glyph(parent, name, icon, color, x, y, side);

    /// <summary>A text block shown as written, hanging from its top-left corner unless a pivot is given.</summary>
    public static TextBlock Label(SceneObject parent, string name, string text, TextLook look, float x, float y, float width, float height, Vector2? pivot = null)
    {
        var obj = CoursesKit.Node(parent, name, x, y, width, height, pivot ?? TopLeft);
        var v = (pivot ?? TopLeft).Y >= 1f ? VerticalTextAlignment.Top : VerticalTextAlignment.Middle;
        var block = CoursesKit.Text(obj, look, v);
        block.Text = text;
        return block;
    }

    /// <summary>A touch area nearer the camera than its parent, with the looks "Off" and "On" for a toggle.</summary>
    public static (SceneObject Root, SceneObject Off, SceneObject On) Toggle(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var root = CoursesKit.Node(parent, name, x, y, width, height, z: -2f);
        CoursesKit.Collider(root);
        var off = new SceneObject("Off", root);
        var on = new SceneObject("On", root);
        return (root, off, on);
    }

    /// <summary>A pill with a centred label.</summary>
    public static void Pill(SceneObject parent, string label, float width, float height, Color fill, Color text, float fontSize = 52f)
    {
        TemplateKit.Pill(parent, "Background", width, height, 0, 0, fill);
        Label(parent, "TxtLabel", label, new(fontSize, text, Bold: true, Align: HorizontalTextAlignment.Center), 0, 0, width - 60, height, Center);
    }
}
