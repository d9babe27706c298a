using System.Numerics;

namespace Platform;

/// <summary>
/// A renderer's material: named tint colours ("_Color", "_FaceColor", "_TintColor") that multiply what is
/// drawn, and the main texture with its offset and scale (texture coordinates from the bottom-left).
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string FaceColorProperty = "_FaceColor";
    public const string TintColorProperty = "_TintColor";

    private Color color = Color.White;
    private Color faceColor = Color.White;
    private Color tintColor = Color.White;

    public Texture2D? MainTexture { get; set; }

    public Vector2 MainTextureOffset { get; set; } = Vector2.Zero;

    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>The tint colours multiplied together, as drawing applies them.</summary>
    public Color Tint => color * faceColor * tintColor;

    /// <summary>The texture coordinates the main texture's offset and scale select.</summary>
    public UvRect MainTextureUv => new(MainTextureOffset.X, MainTextureOffset.Y, MainTextureScale.X, MainTextureScale.Y);

    public static bool HasProperty(string name) => name is ColorProperty or FaceColorProperty or TintColorProperty;

    /// <summary>The named tint colour; white for a name the material does not have.</summary>
    public Color GetColor(string name) => name switch
    {
        ColorProperty => color,
        FaceColorProperty => faceColor,
        TintColorProperty => tintColor,
        _ => Color.White,
    };

    /// <summary>Sets a named tint colour; a name the material does not have is ignored.</summary>
    public void SetColor(string name, Color value)
    {
        switch (name)
        {
            case ColorProperty:
                color = value;
                break;
            case FaceColorProperty:
                faceColor = value;
                break;
            case TintColorProperty:
                tintColor = value;
                break;
        }
    }
}
