namespace Lorvik.Templates.Art;

/// <summary>
/// How many texture pixels art gets per layout unit. The reference screen is 2160 units wide and phones
/// show it on about 1080 pixels, so half a pixel per unit keeps art sharp without wasting memory.
/// </summary>
public static class ArtScale
{
    public const float PixelsPerUnit = 0.5f;

    /// <summary>The texture size, in whole pixels (at least one), for a length in layout units.</summary>
    public static int Pixels(float units) => Math.Max(1, (int)MathF.Ceiling(units * PixelsPerUnit));

    /// <summary>Layout units covered by one texture pixel.</summary>
    public static float UnitsPerPixel => 1f / PixelsPerUnit;
}
