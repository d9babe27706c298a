using System.Numerics;
using SkiaSharp;

namespace Platform;

/// <summary>
/// Maps the local plane (z = 0) of an object to screen pixels from the top-left through one camera:
/// an affine map for an orthographic camera, a perspective one otherwise.
/// </summary>
internal readonly struct CameraProjection
{
    private readonly Matrix4x4 worldToCamera;
    private readonly float ax;
    private readonly float bx;
    private readonly float ay;
    private readonly float by;
    private readonly bool orthographic;
    private readonly float near;
    private readonly float far;

    public CameraProjection(Camera camera, int screenHeight)
    {
        var (px, py, pw, ph) = camera.PixelRect;
        orthographic = camera.Orthographic;

        // Orthographic: half extents at any depth; perspective: at depth 1, scaled by depth per point.
        var half = camera.HalfExtentsAt(1f);
        worldToCamera = camera.WorldToCamera;
        ax = half.X == 0 ? 0 : 0.5f * pw / half.X;
        ay = half.Y == 0 ? 0 : -0.5f * ph / half.Y;
        bx = px + (0.5f * pw);
        by = screenHeight - py - (0.5f * ph);
        near = camera.NearClip;
        far = camera.FarClip;
        Viewport = SKRect.Create(px, screenHeight - py - ph, pw, ph);
    }

    /// <summary>The camera's viewport in pixels from the top-left.</summary>
    public SKRect Viewport { get; }

    /// <summary>The pixel matrix of an object, or false when its origin lies outside the clip distances.</summary>
    public bool TryMap(in Matrix4x4 localToWorld, out SKMatrix result)
    {
        var f = localToWorld * worldToCamera;
        if (f.M43 < near || f.M43 > far)
        {
            result = default;
            return false;
        }

        if (orthographic)
        {
            result = new SKMatrix(
                f.M11 * ax, f.M21 * ax, (f.M41 * ax) + bx,
                f.M12 * ay, f.M22 * ay, (f.M42 * ay) + by,
                0, 0, 1);
            return true;
        }

        result = new SKMatrix(
            (f.M11 * ax) + (f.M13 * bx), (f.M21 * ax) + (f.M23 * bx), (f.M41 * ax) + (f.M43 * bx),
            (f.M12 * ay) + (f.M13 * by), (f.M22 * ay) + (f.M23 * by), (f.M42 * ay) + (f.M43 * by),
            f.M13, f.M23, f.M43);
        return true;
    }
}
