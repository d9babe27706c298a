using System.Numerics;

namespace Platform;

/// <summary>
/// The layout rectangle of a scene object: width and height in world units and the pivot, the point of the
/// rectangle (0..1 from the bottom-left) that sits at the object's position.
/// </summary>
public sealed class LayoutRect : Component
{
    public float Width { get; set; } = 100f;

    public float Height { get; set; } = 100f;

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 Size
    {
        get => new(Width, Height);
        set
        {
            Width = value.X;
            Height = value.Y;
        }
    }

    /// <summary>The bottom-left corner in the object's local units.</summary>
    public Vector2 LocalMin => new(-Pivot.X * Width, -Pivot.Y * Height);

    /// <summary>The top-right corner in the object's local units.</summary>
    public Vector2 LocalMax => LocalMin + Size;

    public Vector2 LocalCenter => LocalMin + (Size * 0.5f);

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        var min = LocalMin;
        var max = LocalMax;
        var m = Transform.LocalToWorld;
        return
        [
            Vector3.Transform(new Vector3(min.X, min.Y, 0), m),
            Vector3.Transform(new Vector3(min.X, max.Y, 0), m),
            Vector3.Transform(new Vector3(max.X, max.Y, 0), m),
            Vector3.Transform(new Vector3(max.X, min.Y, 0), m),
        ];
    }
}
