using Platform;

namespace Vantle;

/// <summary>Reads and writes the tint of a renderer's material under "_Color", "_FaceColor" and "_TintColor".</summary>
public static class RendererExtensions
{
    private static readonly string[] TintProperties = [Material.ColorProperty, Material.FaceColorProperty, Material.TintColorProperty];

    /// <summary>The first tint the material has; opaque white when it has none.</summary>
    public static Color GetMaterialColor(this SpriteRenderer renderer)
    {
        foreach (var name in TintProperties)
        {
            if (Material.HasProperty(name))
            {
                return renderer.Material.GetColor(name);
            }
        }

        return Color.White;
    }

    /// <summary>Writes the first tint the material has; nothing when it has none.</summary>
    public static void SetMaterialColor(this SpriteRenderer renderer, Color color)
    {
        foreach (var name in TintProperties)
        {
            if (Material.HasProperty(name))
            {
                renderer.Material.SetColor(name, color);
                return;
            }
        }
    }

    /// <summary>
    /// Makes the drawn alpha <paramref name="alpha"/>, keeping every tint's colour. Drawing multiplies the tints,
    /// so the first tint the material has takes the alpha and the others become opaque; writing it into all
    /// three would draw 0.5 as 0.125.
    /// </summary>
    public static void SetMaterialAlpha(this SpriteRenderer renderer, float alpha)
    {
        var first = true;
        foreach (var name in TintProperties)
        {
            if (Material.HasProperty(name))
            {
                renderer.Material.SetColor(name, renderer.Material.GetColor(name).WithAlpha(first ? alpha : 1f));
                first = false;
            }
        }
    }
}
