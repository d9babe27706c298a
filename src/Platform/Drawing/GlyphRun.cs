using System.Numerics;
using SkiaSharp;

namespace Platform;

/// <summary>
/// Glyphs of one font, size and style, each placed at its baseline origin in the object's local units
/// (y up). A run never changes once made, so the renderer can compare runs between frames and keep their
/// shaped form.
/// </summary>
public sealed class GlyphRun : IEquatable<GlyphRun>
{
    private readonly ushort[] glyphs;
    private readonly Vector2[] positions;
    private SKTextBlob? blob;

    /// <param name="typeface">The font face.</param>
    /// <param name="size">Em size in local units.</param>
    /// <param name="glyphs">Glyph ids of the typeface; copied.</param>
    /// <param name="positions">One baseline origin per glyph; copied.</param>
    /// <param name="embolden">Thickens the outlines, for a face without a bold cut.</param>
    /// <param name="skewX">Slant for a face without an italic cut (negative leans right).</param>
    public GlyphRun(SKTypeface typeface, float size, ReadOnlySpan<ushort> glyphs, ReadOnlySpan<Vector2> positions, bool embolden = false, float skewX = 0f)
    {
        if (glyphs.Length != positions.Length)
        {
            throw new ArgumentException("Every glyph needs one position.", nameof(positions));
        }

        Typeface = typeface;
        Size = size;
        this.glyphs = glyphs.ToArray();
        this.positions = positions.ToArray();
        Embolden = embolden;
        SkewX = skewX;
    }

    public SKTypeface Typeface { get; }

    public float Size { get; }

    public ReadOnlySpan<ushort> Glyphs => glyphs;

    public ReadOnlySpan<Vector2> Positions => positions;

    public bool Embolden { get; }

    public float SkewX { get; }

    public bool Equals(GlyphRun? other) =>
        ReferenceEquals(this, other)
        || (other is not null
            && Typeface == other.Typeface
            && Size.Equals(other.Size)
            && Embolden == other.Embolden
            && SkewX.Equals(other.SkewX)
            && glyphs.AsSpan().SequenceEqual(other.glyphs)
            && positions.AsSpan().SequenceEqual(other.positions));

    public override bool Equals(object? obj) => obj is GlyphRun other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Typeface, Size, glyphs.Length);

    /// <summary>The run shaped for drawing in y-down space: the renderer flips the object's matrix to match.</summary>
    internal SKTextBlob? Blob()
    {
        if (blob is not null || glyphs.Length == 0)
        {
            return blob;
        }

        using var font = new SKFont(Typeface, Size) { Embolden = Embolden, SkewX = SkewX, Subpixel = true };
        using var builder = new SKTextBlobBuilder();
        var run = builder.AllocatePositionedRun(font, glyphs.Length);
        glyphs.CopyTo(run.Glyphs);
        var points = run.Positions;
        for (var i = 0; i < positions.Length; i++)
        {
            points[i] = new SKPoint(positions[i].X, -positions[i].Y);
        }

        blob = builder.Build();
        return blob;
    }
}
