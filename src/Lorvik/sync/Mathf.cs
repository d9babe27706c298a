using System.Numerics;

namespace Torvane;

/// <summary>Cubic easing and unclamped interpolation; nothing here clamps its argument.</summary>
public static class Mathf
{
    /// <summary>a³: slow start.</summary>
    public static float EaseOutCubed(float a) => a * a * a;

    /// <summary>1 + (a − 1)³: slow finish.</summary>
    public static float EaseInCubed(float a)
    {
        var b = a - 1f;
        return 1f + (b * b * b);
    }

    /// <summary>Slow at both ends: 4a³ in the first half, 1 + 0.5 × (2a − 2)³ in the second.</summary>
    public static float EaseInOutCubed(float a)
    {
        if (a < 0.5f)
        {
            return 4f * a * a * a;
        }

        var b = (2f * a) - 2f;
        return 1f + (0.5f * b * b * b);
    }

    public static float LerpUnclamped(float a, float b, float t) => ((1f - t) * a) + (t * b);

    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => ((1f - t) * a) + (t * b);

    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => ((1f - t) * a) + (t * b);
}
