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
internal static partial class ScreenObjects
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
