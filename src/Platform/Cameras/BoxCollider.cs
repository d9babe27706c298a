using System.Numerics;

namespace Platform;

/// <summary>An axis-aligned box in its object's local space, hit-tested on its object's layer.</summary>
public sealed class BoxCollider : Component
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    public bool Enabled { get; set; } = true;

    /// <summary>Hit-testable now: enabled, on an active object, not destroyed.</summary>
    public bool IsLive => Enabled && !IsDestroyed && Owner.ActiveInHierarchy;

    /// <summary>The distance along the ray where it enters the box, or none.</summary>
    public float? Intersect(Ray ray)
    {
        var toWorld = Transform.LocalToWorld;
        if (!Matrix4x4.Invert(toWorld, out var toLocal) && !TryFlatten(ref toWorld, out toLocal))
        {
            return null;
        }

        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var min = Center - (Size * 0.5f);
        var max = Center + (Size * 0.5f);
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    return null;
                }

                continue;
            }

            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return null;
            }
        }

        if (tMax < 0)
        {
            return null;
        }

        var tLocal = MathF.Max(tMin, 0);
        var worldHit = Vector3.Transform(origin + (direction * tLocal), toWorld);
        return Vector3.Distance(ray.Origin, worldHit);
    }

    // An object without depth scale is still a rectangle: give it a sliver of depth. One collapsed in x or y
    // (as at the start of an opening animation) covers nothing.
    private static bool TryFlatten(ref Matrix4x4 toWorld, out Matrix4x4 toLocal)
    {
        var x = new Vector3(toWorld.M11, toWorld.M12, toWorld.M13);
        var y = new Vector3(toWorld.M21, toWorld.M22, toWorld.M23);
        var normal = Vector3.Cross(x, y);
        var length = normal.Length();
        if (!(length > 1e-12f))
        {
            toLocal = default;
            return false;
        }

        normal *= 1e-3f / length;
        toWorld.M31 = normal.X;
        toWorld.M32 = normal.Y;
        toWorld.M33 = normal.Z;
        return Matrix4x4.Invert(toWorld, out toLocal);
    }
}
