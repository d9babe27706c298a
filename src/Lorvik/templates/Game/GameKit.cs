using System.Numerics;
using Lorvik.Templates.Art;
using Platform;

namespace Lorvik.Templates.Game;

/// <summary>Pieces the study templates share: tinted images and icons, dimmers and two-look toggles.</summary>
public static class GameKit
{
    public static readonly Color Green = new(0.2f, 0.72f, 0.45f);
    public static readonly Color Red = new(0.9f, 0.33f, 0.33f);
    public static readonly Color Screen = new(0.925f, 0.945f, 0.95f);

    /// <summary>An image over a rectangle of that size; without a texture it is a plain colour.</summary>
    public static Image Picture(SceneObject parent, string name, float width, float height, float x, float y, Texture2D? texture, Color color)
    {
        var image = TemplateKit.Rect(parent, name, width, height, x, y).AddComponent<Image>();
        image.Texture = texture;
        image.Color = color;
        return image;
    }

    public static Image Glyph(SceneObject parent, string name, Icon icon, float size, float x, float y, Color color) =>
        Picture(parent, name, size, size, x, y, Icons.ForUnits(icon, size * 1.5f), color);

    /// <summary>A full-screen dimmer: a unit square scaled to the reference screen, which views grow for taller screens.</summary>
    public static SpriteRenderer Dimmer(SceneObject parent, string name, Color color, float z, bool collider)
    {
        var sprite = TemplateKit.Sprite(parent, name, 1, 1, 0, 0, null, color);
        sprite.Transform.LocalScale = new Vector3(Vantle.Screen.defaultSize.X, Vantle.Screen.defaultSize.Y, 1);
        sprite.Transform.LocalPosition = new Vector3(0, 0, z);
        if (collider)
        {
            sprite.Owner.AddComponent<BoxCollider>().Size = Vector3.One;
        }

        return sprite;
    }

    /// <summary>A touch area with the looks "Off" (muted) and "On" (blue disc) of one icon.</summary>
    public static SceneObject Toggle(SceneObject parent, string name, float size, float x, float y, Action<SceneObject, Color> icon)
    {
        var area = TemplateKit.ButtonArea(parent, name, size, size, x, y);
        var off = TemplateKit.Node(area, "Off");
        icon(off, ArtColors.Muted);
        var on = TemplateKit.Node(area, "On");
        Picture(on, "Disc", size * 0.86f, size * 0.86f, 0, 0, Shapes.Circle(size), ArtColors.Blue);
        icon(on, Color.White);
        return area;
    }
}
