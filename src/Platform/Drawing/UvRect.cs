namespace Platform;

/// <summary>A rectangle of texture coordinates: x and y from the bottom-left, 1 being the texture's full size.</summary>
public readonly record struct UvRect(float X, float Y, float Width, float Height)
{
    public static UvRect Full => new(0, 0, 1, 1);

    /// <summary>Within the texture, so no tiling is needed to draw it.</summary>
    public bool IsInside => X >= 0 && Y >= 0 && X + Width <= 1 && Y + Height <= 1;
}
