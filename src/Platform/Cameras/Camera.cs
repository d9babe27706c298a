using System.Numerics;

namespace Platform;

/// <summary>
/// Looks along its object's +z axis with y up. Orthographic size is half the visible height in world units.
/// Screen points are pixels from the bottom-left of the screen.
/// </summary>
public sealed class Camera : Behaviour
{
    private float? aspect;

    public float Depth { get; set; }

    public ViewportRect Viewport { get; set; } = ViewportRect.Full;

    public bool Orthographic { get; set; } = true;

    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees, for a perspective camera.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Bit mask of the layers this camera shows.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>A camera that renders into an off-screen target is never drawn to the screen nor hit-tested.</summary>
    public bool HasOffscreenTarget { get; set; }

    /// <summary>Colour the camera clears its viewport with, or none to draw over lower cameras.</summary>
    public Color? ClearColor { get; set; }

    /// <summary>Width over height; from the screen and viewport unless set.</summary>
    public float Aspect
    {
        get
        {
            if (aspect is { } a)
            {
                return a;
            }

            var h = Viewport.Height * Owner.World.ScreenHeight;
            return h <= 0 ? 1f : Viewport.Width * Owner.World.ScreenWidth / h;
        }
        set => aspect = value;
    }

    public void ResetAspect() => aspect = null;

    /// <summary>The enabled cameras of the world, in the order they were created.</summary>
    public static List<Camera> AllEnabled(World? world = null)
    {
        var w = world ?? World.Current;
        var list = new List<Camera>();
        foreach (var c in w.CameraList)
        {
            if (c.IsActiveAndEnabled && !c.IsDestroyed)
            {
                list.Add(c);
            }
        }

        return list;
    }

    public bool ShowsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Viewport in pixels: left, bottom, width, height.</summary>
    public (float X, float Y, float W, float H) PixelRect
    {
        get
        {
            var w = Owner.World.ScreenWidth;
            var h = Owner.World.ScreenHeight;
            return (Viewport.X * w, Viewport.Y * h, Viewport.Width * w, Viewport.Height * h);
        }
    }

    /// <summary>The screen point lies inside this camera's viewport.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var (x, y, w, h) = PixelRect;
        return screenPoint.X >= x && screenPoint.X <= x + w && screenPoint.Y >= y && screenPoint.Y <= y + h;
    }

    /// <summary>World to camera space: x right, y up, z distance in front.</summary>
    public Matrix4x4 WorldToCamera
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;
        }
    }

    /// <summary>Half extents of the visible area at distance <paramref name="z"/> in front of the camera.</summary>
    public Vector2 HalfExtentsAt(float z)
    {
        var halfHeight = Orthographic ? OrthographicSize : z * MathF.Tan(FieldOfView * MathF.PI / 360f);
        return new Vector2(halfHeight * Aspect, halfHeight);
    }

    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var (px, py, pw, ph) = PixelRect;
        var nx = pw <= 0 ? 0 : (((screenPoint.X - px) / pw) * 2f) - 1f;
        var ny = ph <= 0 ? 0 : (((screenPoint.Y - py) / ph) * 2f) - 1f;
        var rotation = Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var position = Transform.Position;
        if (Orthographic)
        {
            var half = HalfExtentsAt(0);
            var origin = position + (right * (nx * half.X)) + (up * (ny * half.Y)) + (forward * NearClip);
            return new Ray(origin, forward);
        }

        var h1 = HalfExtentsAt(1);
        var dir = Vector3.Normalize(forward + (right * (nx * h1.X)) + (up * (ny * h1.Y)));
        return new Ray(position + (dir * (NearClip / Vector3.Dot(dir, forward))), dir);
    }

    /// <summary>x and y in pixels from the bottom-left, z the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world, WorldToCamera);
        var (px, py, pw, ph) = PixelRect;
        var half = HalfExtentsAt(local.Z);
        if (half.X == 0 || half.Y == 0)
        {
            return new Vector3(px, py, local.Z);
        }

        var nx = local.X / half.X;
        var ny = local.Y / half.Y;
        return new Vector3(px + ((nx + 1f) * 0.5f * pw), py + ((ny + 1f) * 0.5f * ph), local.Z);
    }
}
