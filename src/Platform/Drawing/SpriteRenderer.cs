using System.Numerics;

namespace Platform;

/// <summary>
/// Draws a texture (or a plain colour without one) tinted by its colour and its material. Its size is the
/// object's layout rectangle, else the texture's pixel size in world units.
/// </summary>
public sealed class SpriteRenderer : DrawingComponent
{
    public Texture2D? Texture { get; set; }

    public Material Material { get; set; } = new();

    protected internal override void Record(DrawContext context)
    {
        var texture = Texture ?? Material.MainTexture;
        var fallback = texture is null ? new Vector2(100, 100) : new Vector2(texture.Width, texture.Height);
        var (min, max) = DrawArea(fallback);
        var color = Color * Material.Tint;
        if (texture is null)
        {
            context.FillRect(min, max, color);
        }
        else
        {
            context.DrawTexture(min, max, texture, Material.MainTextureUv, color);
        }
    }
}
