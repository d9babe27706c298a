using System.Numerics;

namespace Platform;

/// <summary>Draws a texture's uv rectangle over the layout rectangle, tinted by its colour; white without one.</summary>
public sealed class RawImage : DrawingComponent
{
    public Texture2D? Texture { get; set; }

    public UvRect UvRect { get; set; } = UvRect.Full;

    protected internal override void Record(DrawContext context)
    {
        var (min, max) = DrawArea(new Vector2(100, 100));
        if (Texture is null)
        {
            context.FillRect(min, max, Color);
        }
        else
        {
            context.DrawTexture(min, max, Texture, UvRect, Color);
        }
    }
}
