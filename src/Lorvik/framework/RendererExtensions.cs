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

    /// <summary>Replaces the alpha of every tint the material has, keeping its colour.</summary>
    public static void SetMaterialAlpha(this SpriteRenderer renderer, float alpha)
    {
        foreach (var name in TintProperties)
        {
            if (Material.HasProperty(name))
            {
                renderer.Material.SetColor(name, renderer.Material.GetColor(name).WithAlpha(alpha));
            }
        }
    }
}
