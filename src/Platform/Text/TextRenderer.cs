namespace Platform;

/// <summary>
/// The text block whose colour comes from its material as well: the text colour is multiplied by the
/// material's tint, so writing "_FaceColor" (or "_Color") recolours and fades it.
/// </summary>
public sealed class TextRenderer : TextBlock
{
    public Material Material { get; set; } = new();

    /// <summary>The material's "_FaceColor".</summary>
    public Color FaceColor
    {
        get => Material.GetColor(Material.FaceColorProperty);
        set => Material.SetColor(Material.FaceColorProperty, value);
    }

    protected override Color Tint => Material.Tint;
}
