using System.Numerics;
using Platform;
using Vantle.UI;
using Vantle.UI.TextInputs;

namespace Vantle;

/// <summary>A control the keyboard can reach: its collider, the camera that shows it and where it is on the screen.</summary>
public readonly record struct FocusStop(BoxCollider Collider, Camera Camera, Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) * 0.5f;
}

/// <summary>
/// Finds the controls a tap could reach now, which are those of the top popup or, with none open, of the
/// screen, and puts them in reading order: rows from the top, each from the left.
/// </summary>
public static class FocusStops
{
    // Where on a control a tap is tried: the centre first, then nearer each corner, for a control partly under another.
    private static ReadOnlySpan<float> Samples => [0.5f, 0.5f, 0.25f, 0.25f, 0.75f, 0.25f, 0.25f, 0.75f, 0.75f, 0.75f];

    /// <summary>
    /// A button that takes taps and does something with them (it sends a click, or a view on its object reads
    /// it), or a text field. A list's drag catcher is a button that does neither.
    /// </summary>
    public static bool IsFocusable(SceneObject obj)
    {
        Button? button = null;
        var listener = false;
        foreach (var component in obj.Components)
        {
            switch (component)
            {
                case TextField { IsDestroyed: false }:
                    return true;
                case Button b when !b.IsDestroyed:
                    button = b;
                    break;
                case Behaviour behaviour when behaviour is not TimeAnimation && !behaviour.IsDestroyed:
                    listener = true;
                    break;
            }
        }

        return button is { bInteractive: true, bSubInteractive: true } && (listener || button.HasClick);
    }

    /// <summary>The reachable controls in reading order; <paramref name="hit"/> says which collider a tap at a screen point reaches.</summary>
    public static List<FocusStop> Find(World world, IReadOnlyList<Camera> cameras, Func<Vector2, BoxCollider?> hit)
    {
        var stops = new List<FocusStop>();
        foreach (var root in world.Roots)
        {
            foreach (var collider in root.GetComponentsInChildren<BoxCollider>())
            {
                if (collider.IsLive && IsFocusable(collider.Owner) && Locate(collider, cameras, world) is { } stop && Reached(stop, hit))
                {
                    stops.Add(stop);
                }
            }
        }

        return Order(stops);
    }

    /// <summary>Rows from the top: a control joins a row when it shares most of its height with the row's first one.</summary>
    public static List<FocusStop> Order(List<FocusStop> stops)
    {
        stops.Sort((a, b) => b.Max.Y.CompareTo(a.Max.Y));
        var ordered = new List<FocusStop>(stops.Count);
        var row = new List<FocusStop>();
        foreach (var stop in stops)
        {
            if (row.Count > 0 && !SameRow(row[0], stop))
            {
                Flush();
            }

            row.Add(stop);
        }

        Flush();
        return ordered;

        void Flush()
        {
            row.Sort((a, b) => a.Min.X.CompareTo(b.Min.X));
            ordered.AddRange(row);
            row.Clear();
        }
    }

    /// <summary>Where the collider shows on the screen, through the deepest camera that sees it; none when off every one.</summary>
    public static FocusStop? Locate(BoxCollider collider, IReadOnlyList<Camera> cameras, World world)
    {
        foreach (var camera in cameras)
        {
            if (camera.IsDestroyed || !camera.IsActiveAndEnabled || camera.HasOffscreenTarget || !camera.ShowsLayer(collider.Owner.Layer))
            {
                continue;
            }

            var half = collider.Size * 0.5f;
            var matrix = collider.Owner.Transform.LocalToWorld;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            var depth = 0f;
            foreach (var (x, y) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            {
                var local = collider.Center + new Vector3(half.X * x, half.Y * y, 0);
                var screen = camera.WorldToScreenPoint(Vector3.Transform(local, matrix));
                min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
                max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
                depth = screen.Z;
            }

            // Off this camera's picture, or too small to be meant for a finger: another camera may show it.
            if (max.X < 0 || max.Y < 0 || min.X > world.ScreenWidth || min.Y > world.ScreenHeight || max.X - min.X < 1 || max.Y - min.Y < 1
                || depth < camera.NearClip || depth > camera.FarClip)
            {
                continue;
            }

            return new FocusStop(collider, camera, min, max);
        }

        return null;
    }

    private static bool SameRow(FocusStop first, FocusStop other)
    {
        var shared = Math.Min(first.Max.Y, other.Max.Y) - Math.Max(first.Min.Y, other.Min.Y);
        return shared > 0.5f * Math.Min(first.Max.Y - first.Min.Y, other.Max.Y - other.Min.Y);
    }

    // A tap somewhere on it lands on it, and that place is not clipped away by a list's mask.
    private static bool Reached(FocusStop stop, Func<Vector2, BoxCollider?> hit)
    {
        for (var i = 0; i < Samples.Length; i += 2)
        {
            var point = Vector2.Lerp(stop.Min, stop.Max, new Vector2(Samples[i], Samples[i + 1]));
            point = Vector2.Clamp(point, Vector2.Zero, new Vector2(stop.Collider.Owner.World.ScreenWidth - 1, stop.Collider.Owner.World.ScreenHeight - 1));
            if (hit(point) == stop.Collider && !Masked(stop, point))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Masked(FocusStop stop, Vector2 screenPoint)
    {
        var ray = stop.Camera.ScreenPointToRay(screenPoint);
        for (var at = stop.Collider.Owner.Parent; at is not null; at = at.Parent)
        {
            if (at.GetComponent<RectMask>() is not { Enabled: true } || at.GetComponent<LayoutRect>() is not { } rect)
            {
                continue;
            }

            // Where the tap's ray crosses the mask's plane, in the mask's own units.
            var toLocal = at.Transform.WorldToLocal;
            var origin = Vector3.Transform(ray.Origin, toLocal);
            var direction = Vector3.TransformNormal(ray.Direction, toLocal);
            if (MathF.Abs(direction.Z) < 1e-6f)
            {
                continue;
            }

            var p = origin + (direction * (-origin.Z / direction.Z));
            if (p.X < rect.LocalMin.X || p.X > rect.LocalMax.X || p.Y < rect.LocalMin.Y || p.Y > rect.LocalMax.Y)
            {
                return true;
            }
        }

        return false;
    }
}
