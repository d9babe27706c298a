using System.Numerics;
using Platform;

namespace Lorvik.Templates.Courses;

/// <summary>
/// The soft shadow under an icon, drawn whole in one piece so it has no seams. It is not an image: the
/// icon's fade owns its colour, and the button of an entry or tile would otherwise tint it and, on
/// taking its type again after the fade, put back the colour it held before.
/// </summary>
public sealed class IconShadow : DrawingComponent
{
    public Texture2D? Texture { get; set; }

    protected override void Record(DrawContext context)
    {
        if (Texture is null)
        {
            return;
        }

        var (min, max) = DrawArea(new Vector2(100, 100));
        context.DrawTexture(min, max, Texture, UvRect.Full, Color);
    }
}
