using System.Numerics;
using Platform;

namespace Vantle;

public sealed partial class Input
{
    /// <summary>The collider under the pointer, through the cameras from the highest depth down.</summary>
    private BoxCollider? Acquire(Pointer p, bool goingDown)
    {
        if (!bEnablePointers)
        {
            return null;
        }

        BoxCollider? found = null;
        var floor = goingDown ? Lorvik.Popup.TapFloor() : null;
        foreach (var camera in cameras)
        {
            if (camera.IsDestroyed || !camera.IsActiveAndEnabled || camera.HasOffscreenTarget)
            {
                continue;
            }

            // A popup on its way in: nothing at or under it takes the tap.
            if (camera.Depth <= floor)
            {
                break;
            }

            if (Raycast(p.position, camera) is { } hit)
            {
                found = hit;
                break;
            }
        }

        if (!goingDown || found is null)
        {
            return found;
        }

        p.downRaycastHitCollider = found;

        // One pointer per collider: a second finger on a held button captures nothing.
        foreach (var other in pointers)
        {
            if (!other.bActive)
            {
                break;
            }

            if (other.fingerId != p.fingerId && other.target == found)
            {
                return null;
            }
        }

        return found;
    }

    private BoxCollider? Raycast(Vector2 screenPoint, Camera camera)
    {
        var maxDistance = camera.FarClip;
        var ray = camera.ScreenPointToRay(screenPoint);
        if (!camera.Orthographic)
        {
            // Stop at the far clip plane, not at far-clip distance along a slanted ray.
            var forward = camera.Transform.Forward;
            var along = Vector3.Dot(ray.Direction, forward);
            if (along > 1e-6f)
            {
                var toPlane = camera.FarClip - Vector3.Dot(ray.Origin - camera.Transform.Position, forward);
                var distance = toPlane / along;
                if (distance > 0)
                {
                    maxDistance = distance;
                }
            }
        }

        if (!Physics.Raycast(ray, out var hit, maxDistance, camera.CullingMask, Owner.World))
        {
            return null;
        }

        // Only hits inside the camera's own viewport count; the right edge comes from height and aspect.
        var screen = camera.WorldToScreenPoint(hit.Point);
        var v = camera.Viewport;
        float w = Owner.World.ScreenWidth;
        float h = Owner.World.ScreenHeight;
        var a = camera.Aspect;
        var valid = screen.X >= v.X * w
            && screen.X <= (v.X * w) + (v.Height * h * a)
            && screen.Y >= v.Y * h
            && screen.Y <= (v.Y * h) + (v.Height * h)
            && screen.Z >= camera.NearClip
            && screen.Z <= camera.FarClip;
        return valid ? hit.Collider : null;
    }
}
