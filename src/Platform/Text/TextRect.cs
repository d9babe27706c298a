using System.Numerics;

namespace Platform;

/// <summary>An axis-aligned rectangle in the text's local units (y up).</summary>
public readonly record struct TextRect(Vector2 Min, Vector2 Max)
{
    public float Width => Max.X - Min.X;

    public float Height => Max.Y - Min.Y;

    public Vector2 Size => Max - Min;

    public Vector2 Center => (Min + Max) * 0.5f;
}
