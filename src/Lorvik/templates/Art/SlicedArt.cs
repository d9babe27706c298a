using Platform;

namespace Lorvik.Templates.Art;

/// <summary>A texture to be drawn nine-sliced: its corner size in texture pixels and in layout units.</summary>
public sealed record SlicedArt(Texture2D? Texture, int BorderPixels, float BorderUnits)
{
    /// <summary>For shadows: how far the art reaches beyond the shape that casts it, in layout units.</summary>
    public float Spread { get; init; }
}
