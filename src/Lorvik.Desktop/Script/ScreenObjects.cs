using System.Numerics;
using Platform;
using Vantle.UI;

namespace Lorvik.Desktop.Script;

/// <summary>A button as it shows on screen: its box in frame pixels from the top-left, and whether it takes taps.</summary>
internal sealed record ScreenButton(string Name, string Path, float X, float Y, float W, float H, bool Enabled, Button Button, float Depth)
{
    public Vector2 Centre => new(X + (W / 2), Y + (H / 2));
}

/// <summary>
/// What a learner sees of the scene: objects by name or path end, whether they show, and the boxes of buttons
/// in reading order. Points are frame pixels from the top-left, as a script gives them.
/// </summary>
internal static class ScreenObjects
{
    /// <summary>The object's names from its root down, joined by "/".</summary>
    public static string PathOf(SceneObject obj) => obj.Parent is null ? obj.Name : PathOf(obj.Parent) + "/" + obj.Name;

    /// <summary>The name is the object's own, or the end of its path ("Popup/BtnStudy").</summary>
    public static bool Matches(SceneObject obj, string name)
    {
        if (obj.Name == name || !name.Contains('/', StringComparison.Ordinal))
        {
            return obj.Name == name;
        }

        var path = PathOf(obj);
        return path == name || path.EndsWith("/" + name, StringComparison.Ordinal);
    }

    /// <summary>Whether an active object of that name shows anywhere on screen.</summary>
    public static bool AnyShown(World world, string name)
    {
        foreach (var root in world.Roots)
        {
            if (AnyShown(world, root, name))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Every shown button below these roots, in reading order: rows from the top, each from the left.</summary>
    public static List<ScreenButton> Buttons(World world, IEnumerable<SceneObject> roots)
    {
        var found = new List<ScreenButton>();
        foreach (var root in roots)
        {
            // An object may carry more than one button behaviour; it is one button on screen.
            foreach (var button in root.GetComponentsInChildren<Button>().DistinctBy(b => b.Owner))
            {
                if (Box(world, button) is { } box)
                {
                    found.Add(box);
                }
            }
        }

        return ReadingOrder(found);
    }

    /// <summary>The collider a tap at the point would reach first, through the cameras from the highest down, as input finds it.</summary>
    public static BoxCollider? HitAt(World world, Vector2 point)
    {
        var screen = new Vector2(point.X, world.ScreenHeight - point.Y);
        foreach (var camera in Camera.AllEnabled(world).Where(c => !c.HasOffscreenTarget).OrderByDescending(c => c.Depth))
        {
            if (camera.ContainsScreenPoint(screen)
                && Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, camera.FarClip, camera.CullingMask, world))
            {
                return hit.Collider;
            }
        }

        return null;
    }

    /// <summary>A tap at the button's centre reaches it, not something drawn over it.</summary>
    public static bool Reachable(World world, ScreenButton button)
    {
        for (var o = HitAt(world, button.Centre)?.Owner; o is not null; o = o.Parent)
        {
            if (o == button.Button.Owner)
            {
                return true;
            }
        }

        return false;
    }

    private static bool AnyShown(World world, SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy || !obj.Exists)
        {
            return false;
        }

        if (Matches(obj, name) && Shown(world, obj, Anchor(obj)) is not null)
        {
            return true;
        }

        foreach (var child in obj.Children)
        {
            if (AnyShown(world, child, name))
            {
                return true;
            }
        }

        return false;
    }

    private static ScreenButton? Box(World world, Button button)
    {
        var obj = button.Owner;
        if (!button.IsActiveAndEnabled || !obj.Exists || obj.GetComponent<BoxCollider>() is not { IsLive: true } collider)
        {
            return null;
        }

        var centre = obj.Transform.TransformPoint(collider.Center);
        if (Shown(world, obj, centre) is not { } camera)
        {
            return null;
        }

        // The box's eight corners through the camera; y turns to count from the top.
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        var half = collider.Size / 2;
        for (var i = 0; i < 8; i++)
        {
            var corner = collider.Center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var p = camera.WorldToScreenPoint(obj.Transform.TransformPoint(corner));
            var top = new Vector2(p.X, world.ScreenHeight - p.Y);
            (min, max) = (Vector2.Min(min, top), Vector2.Max(max, top));
        }

        // A button folded to nothing cannot be seen or tapped.
        if (max.X - min.X < 1 || max.Y - min.Y < 1)
        {
            return null;
        }

        var enabled = button.GetInteractive() && button.GetSubInteractive();
        return new ScreenButton(obj.Name, PathOf(obj), min.X, min.Y, max.X - min.X, max.Y - min.Y, enabled, button, camera.Depth);
    }

    private static Vector3 Anchor(SceneObject obj)
    {
        if (obj.GetComponent<BoxCollider>() is { } box)
        {
            return obj.Transform.TransformPoint(box.Center);
        }

        if (obj.GetComponent<LayoutRect>() is { } rect)
        {
            var c = rect.LocalCenter;
            return obj.Transform.TransformPoint(new Vector3(c.X, c.Y, 0));
        }

        return obj.Transform.Position;
    }

    /// <summary>
    /// The highest camera that shows the point of the object (its layer, its viewport, its depth range), when
    /// nothing above the object fades it out or clips the point away; else none.
    /// </summary>
    private static Camera? Shown(World world, SceneObject obj, Vector3 point)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<OpacityGroup>() is { Enabled: true, Alpha: <= 0.01f })
            {
                return null;
            }
        }

        foreach (var camera in Camera.AllEnabled(world).Where(c => !c.HasOffscreenTarget).OrderByDescending(c => c.Depth))
        {
            var p = camera.WorldToScreenPoint(point);
            if (!camera.ShowsLayer(obj.Layer) || p.Z < camera.NearClip || p.Z > camera.FarClip || !camera.ContainsScreenPoint(new Vector2(p.X, p.Y)))
            {
                continue;
            }

            return InsideMasks(camera, obj, new Vector2(p.X, p.Y)) ? camera : null;
        }

        return null;
    }

    private static bool InsideMasks(Camera camera, SceneObject obj, Vector2 screen)
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<RectMask>() is not { Enabled: true } || o.GetComponent<LayoutRect>() is not { } rect)
            {
                continue;
            }

            var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
            foreach (var corner in rect.GetWorldCorners())
            {
                var p = camera.WorldToScreenPoint(corner);
                (min, max) = (Vector2.Min(min, new Vector2(p.X, p.Y)), Vector2.Max(max, new Vector2(p.X, p.Y)));
            }

            if (screen.X < min.X || screen.X > max.X || screen.Y < min.Y || screen.Y > max.Y)
            {
                return false;
            }
        }

        return true;
    }

    // Rows from the top: a button joins the row when its top lies in the upper half of the row's first
    // button and its own; within a row, from the left, and the higher camera first where two coincide.
    private static List<ScreenButton> ReadingOrder(List<ScreenButton> buttons)
    {
        var rows = new List<List<ScreenButton>>();
        foreach (var b in buttons.OrderBy(b => b.Y).ThenBy(b => b.X))
        {
            var first = rows.Count > 0 ? rows[^1][0] : null;
            if (first is null || b.Y >= first.Y + (MathF.Min(first.H, b.H) / 2))
            {
                rows.Add([b]);
            }
            else
            {
                rows[^1].Add(b);
            }
        }

        return rows.SelectMany(r => r.OrderBy(b => b.X).ThenByDescending(b => b.Depth)).ToList();
    }
}
