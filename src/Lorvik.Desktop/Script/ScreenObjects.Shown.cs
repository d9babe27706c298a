using System.Numerics;
using Platform;
using Vantle.UI;

namespace Lorvik.Desktop.Script;

/// <summary>Where an object shows: the camera that draws it, what fades or clips it, and a button's box.</summary>
internal static partial class ScreenObjects
{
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
}
