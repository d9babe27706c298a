using System.Numerics;
using Platform;

namespace Lorvik.Tests.Support;

/// <summary>Where an object appears on screen, so tests press where a person would.</summary>
internal static class ScreenPoints
{
    /// <summary>
    /// The object's collider centre (or its origin) through the highest camera that shows it inside its viewport;
    /// failing that, through the highest camera that shows its layer at all.
    /// </summary>
    public static Vector2 Of(World world, SceneObject obj)
    {
        var box = obj.GetComponent<BoxCollider>();
        var point = box is null ? obj.Transform.Position : obj.Transform.TransformPoint(box.Center);
        Vector2? outside = null;
        foreach (var camera in Camera.AllEnabled(world).OrderByDescending(c => c.Depth))
        {
            if (camera.HasOffscreenTarget || !camera.ShowsLayer(obj.Layer))
            {
                continue;
            }

            var p = camera.WorldToScreenPoint(point);
            var screen = new Vector2(p.X, p.Y);
            if (camera.ContainsScreenPoint(screen))
            {
                return screen;
            }

            outside ??= screen;
        }

        return outside ?? throw new InvalidOperationException($"No camera shows '{obj.Name}'.");
    }
}
