namespace Platform;

/// <summary>Nearest-hit ray casts against the box colliders of a world.</summary>
public static class Physics
{
    /// <summary>The nearest live collider on <paramref name="layerMask"/> within <paramref name="maxDistance"/> along the ray.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1, World? world = null)
    {
        var w = world ?? World.Current;
        hit = default;
        var length = ray.Direction.Length();
        if (!(length > 0) || !float.IsFinite(length))
        {
            return false;
        }

        // Distances are measured along a unit direction.
        ray = ray with { Direction = ray.Direction / length };
        var best = float.PositiveInfinity;
        BoxCollider? bestCollider = null;
        foreach (var collider in w.Colliders)
        {
            if (!collider.IsLive || (layerMask & (1 << collider.Owner.Layer)) == 0)
            {
                continue;
            }

            var d = collider.Intersect(ray);
            if (d is { } distance && distance <= maxDistance && distance < best)
            {
                best = distance;
                bestCollider = collider;
            }
        }

        if (bestCollider is null)
        {
            return false;
        }

        hit = new RaycastHit(bestCollider, ray.GetPoint(best), best);
        return true;
    }
}
