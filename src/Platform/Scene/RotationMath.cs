using System.Numerics;

namespace Platform;

/// <summary>Helpers for rotations about the depth axis, which is all a flat phone UI needs.</summary>
public static class RotationMath
{
    public static Quaternion FromAngleZ(float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));

    /// <summary>The angle in degrees, in [0, 360), that the rotation turns the x axis about z.</summary>
    public static float AngleZ(Quaternion q)
    {
        var x = Vector3.Transform(Vector3.UnitX, q);
        var degrees = MathF.Atan2(x.Y, x.X) * (180f / MathF.PI);
        return degrees < 0 ? degrees + 360f : degrees;
    }
}
