using System.Numerics;
using SkiaSharp;

namespace Platform;

/// <summary>
/// What a drawing component records into: shapes in the object's local units (y up). The context maps
/// them to screen pixels and applies the opacity of the groups above the object to every colour.
/// </summary>
public sealed class DrawContext
{
    private DrawList list = null!;
    private SKMatrix pixelMatrix;

    internal DrawContext()
    {
    }

    /// <summary>The object's local to world matrix (row vectors).</summary>
    public Matrix4x4 LocalToWorld { get; private set; }

    /// <summary>The product of the alphas of the opacity groups on the object and above it.</summary>
    public float Opacity { get; private set; } = 1f;

    public void FillRect(Vector2 min, Vector2 max, Color color)
    {
        if (Visible(color, out var c))
        {
            list.Add(new DrawCommand(DrawKind.Rect, pixelMatrix, Rect(min, max), c));
        }
    }

    /// <summary>
    /// Draws the texture's <paramref name="uv"/> area over the rectangle, multiplied by the colour. With
    /// <paramref name="hardEdges"/> the rectangle's own edges are not smoothed: each pixel whose centre it holds is
    /// drawn whole, so pieces laid edge to edge share every pixel exactly once (the texture's own smoothing stays).
    /// </summary>
    public void DrawTexture(Vector2 min, Vector2 max, Texture2D texture, UvRect uv, Color color, bool hardEdges = false)
    {
        if (Visible(color, out var c) && texture.Width > 0 && texture.Height > 0)
        {
            list.Add(new DrawCommand(DrawKind.Texture, pixelMatrix, Rect(min, max), c, texture, texture.Version, uv, HardEdges: hardEdges));
        }
    }

    /// <summary>True when the object is drawn without rotation, skew or perspective: its rectangles stay upright.</summary>
    public bool IsUpright => pixelMatrix.SkewX == 0 && pixelMatrix.SkewY == 0 && pixelMatrix.Persp0 == 0 && pixelMatrix.Persp1 == 0;

    /// <summary>Draws a glyph run in a single colour.</summary>
    public void DrawGlyphRun(GlyphRun run, Color color)
    {
        if (Visible(color, out var c) && run.Glyphs.Length > 0)
        {
            list.Add(new DrawCommand(DrawKind.Glyphs, pixelMatrix, default, c, Payload: run));
        }
    }

    /// <summary>Until the matching <see cref="PopClip"/>, drawing stays inside the rectangle.</summary>
    public void PushClipRect(Vector2 min, Vector2 max) =>
        list.Add(new DrawCommand(DrawKind.PushClipRect, pixelMatrix, Rect(min, max), default));

    /// <summary>
    /// Until the matching <see cref="PopClip"/>, drawing stays inside the sector of the rectangle's centre
    /// that starts at <paramref name="startDegrees"/> (0 = right, counter-clockwise) and sweeps
    /// <paramref name="sweepDegrees"/> (negative = clockwise).
    /// </summary>
    public void PushClipSector(Vector2 min, Vector2 max, float startDegrees, float sweepDegrees) =>
        list.Add(new DrawCommand(DrawKind.PushClipSector, pixelMatrix, Rect(min, max), default, Start: startDegrees, Sweep: sweepDegrees));

    public void PopClip() => list.Add(new DrawCommand(DrawKind.PopClip, default, default, default));

    internal void Begin(DrawList target, in Matrix4x4 localToWorld, in SKMatrix toPixels, float opacity)
    {
        list = target;
        LocalToWorld = localToWorld;
        pixelMatrix = toPixels;
        Opacity = opacity;
    }

    private static SKRect Rect(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X, max.Y);

    private bool Visible(Color color, out Color result)
    {
        result = color.WithAlpha(Math.Clamp(color.A, 0f, 1f) * Opacity);
        return result.A > 0f;
    }
}
