namespace Platform;

/// <summary>Nearest-hit ray casts against the box colliders of a world.</summary>
public static class Physics
{
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1, World? world = null)
    {
        var w = world ?? World.Current;
        hit = default;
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
