using System.Numerics;
using Platform;

namespace Lorvik.Templates.Art;

/// <summary>
/// Draws a texture over the layout rectangle in nine pieces: the corners keep their size, the edges and the
/// middle stretch. Cards and pills whose size changes at run time stay round at the corners.
/// </summary>
public sealed class SlicedImage : DrawingComponent
{
    /// <summary>How far, in layout units, each piece reaches under its neighbours.</summary>
    private const float SeamOverlap = 3f;

    public Texture2D? Texture { get; set; }

    /// <summary>The corner size in texture pixels.</summary>
    public int BorderPixels { get; set; }

    /// <summary>The corner size in layout units; shrunk on a rectangle too small to hold two corners.</summary>
    public float BorderUnits { get; set; }

    /// <summary>A soft shadow drawn under the shape, following its size; none by default.</summary>
    public SlicedArt? Shadow { get; set; }

    public Color ShadowColor { get; set; } = ArtColors.Shadow;

    /// <summary>Where the shadow sits relative to the shape, in layout units (down is negative y).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0, -24);

    public void Set(SlicedArt art)
    {
        Texture = art.Texture;
        BorderPixels = art.BorderPixels;
        BorderUnits = art.BorderUnits;
    }

    protected override void Record(DrawContext context)
    {
        var (min, max) = DrawArea(new Vector2(100, 100));
        if (Shadow is { Texture: { } shadow } art)
        {
            var spread = new Vector2(art.Spread);
            var shadowColor = ShadowColor.WithAlpha(ShadowColor.A * Color.A);
            Slice(context, shadow, art.BorderPixels, art.BorderUnits, min - spread + ShadowOffset, max + spread + ShadowOffset, shadowColor, 0f);
        }

        if (Texture is null)
        {
            context.FillRect(min, max, Color);
            return;
        }

        // Upright, the pieces meet edge to edge with hard edges: each pixel of a seam is drawn once, by one piece, so
        // there is neither a hairline nor a doubled rim where the smoothed outline runs across a seam. Turned, they
        // overlap a little instead.
        var upright = context.IsUpright;
        Slice(context, Texture, BorderPixels, BorderUnits, min, max, Color, upright || Color.A < 1f ? 0f : SeamOverlap, upright);
    }

    private static void Slice(DrawContext context, Texture2D texture, int borderPixels, float borderUnits, Vector2 min, Vector2 max, Color color, float overlap, bool hardEdges = false)
    {
        var size = max - min;
        var b = MathF.Min(borderUnits, MathF.Min(size.X, size.Y) * 0.5f);
        var u = texture.Width <= 0 ? 0 : borderPixels / (float)texture.Width;
        var v = texture.Height <= 0 ? 0 : borderPixels / (float)texture.Height;
        Span<float> xs = [min.X, min.X + b, max.X - b, max.X];
        Span<float> ys = [min.Y, min.Y + b, max.Y - b, max.Y];
        Span<float> us = [0, u, 1 - u, 1];
        Span<float> vs = [0, v, 1 - v, 1];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row])
                {
                    continue;
                }

                // Smoothed pieces overlap a little where they meet: edge to edge, their smoothed borders leave a
                // hairline. See-through art does not, as the overlap would show darker.
                var (x0, x1, u0, u1) = Overlap(xs[col], xs[col + 1], us[col], us[col + 1], col > 0 ? overlap : 0, col < 2 ? overlap : 0);
                var (y0, y1, v0, v1) = Overlap(ys[row], ys[row + 1], vs[row], vs[row + 1], row > 0 ? overlap : 0, row < 2 ? overlap : 0);
                context.DrawTexture(new Vector2(x0, y0), new Vector2(x1, y1), texture, new UvRect(u0, v0, u1 - u0, v1 - v0), color, hardEdges);
            }
        }
    }

    private static (float A, float B, float UvA, float UvB) Overlap(float a, float b, float uvA, float uvB, float start, float end)
    {
        var perUnit = (uvB - uvA) / (b - a);
        return (a - start, b + end, uvA - (start * perUnit), uvB + (end * perUnit));
    }
}
