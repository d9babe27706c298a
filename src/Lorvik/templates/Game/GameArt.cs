using Lorvik.Templates.Art;
using Platform;
using SkiaSharp;

namespace Lorvik.Templates.Game;

/// <summary>White shapes for the study screens, painted once per size under "Lorvik/Art/Game/"; a renderer's colour tints them.</summary>
public static class GameArt
{
    /// <summary>A filled pill of that size in layout units, white, for tinted marks and bars.</summary>
    public static Texture2D? Pill(float width, float height)
    {
        var w = ArtScale.Pixels(width);
        var h = ArtScale.Pixels(height);
        var path = $"Lorvik/Art/Game/Pill/{w}x{h}";
        return ArtTextures.Get(path, w, h, canvas =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
            // A radius of half the height makes both ends half circles, as long as the pill is at
            // least as wide as it is high.
            canvas.DrawRoundRect(new SKRect(0, 0, w, h), h * 0.5f, h * 0.5f, paint);
        });
    }
}
