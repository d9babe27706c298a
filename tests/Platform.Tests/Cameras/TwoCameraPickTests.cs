/*
 * Checks that a pointer pick goes to the right collider when two cameras share the screen. The
 * pick helper walks the enabled cameras by falling depth and returns the first hit, using each
 * camera's own viewport, far clip and culling mask. The tests place a camera and panels on
 * separate layers, then change which camera or panel is able to answer.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Cameras;

/// <summary>A pointer pick as the framework input makes it: cameras from the highest depth down.</summary>
public sealed class TwoCameraPickTests
{
    private const int ScreenLayer = 0;
    private const int PopupLayer = 5;

    private static BoxCollider? Pick(Vector2 pixel)
    {
        var cameras = Camera.AllEnabled();
        // Comparing b with a gives descending depth, so the camera with the highest depth is asked
        // first.
        cameras.Sort((a, b) => b.Depth.CompareTo(a.Depth));
        foreach (var camera in cameras)
        {
            // A ray can be built for a pixel outside the viewport too, so the pixel has to be
            // checked before the cast.
            if (camera.HasOffscreenTarget || !camera.ContainsScreenPoint(pixel))
            {
                continue;
            }

            // A miss does not end the pick: the loop goes on to the next camera down, which lets a
            // popup camera leave the rest of the screen to the one below.
            if (Physics.Raycast(camera.ScreenPointToRay(pixel), out var hit, camera.FarClip, camera.CullingMask))
            {
                return hit.Collider;
            }
        }

        return null;
    }

    private static Camera MakeCamera(string name, float depth, int layer, ViewportRect viewport, Vector3 position)
    {
        var camera = new SceneObject(name).AddComponent<Camera>();
        camera.Depth = depth;
        // One bit for one layer, for example 1 << 5 = 32, so the camera picks from that layer and
        // no other.
        camera.CullingMask = 1 << layer;
        camera.Viewport = viewport;
        camera.Transform.Position = position;
        return camera;
    }

    private static BoxCollider Panel(string name, int layer, Vector3 position, Vector3 size)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        // The size is set on the collider while the scale is left alone, so panel sizes are in
        // world units.
        box.Size = size;
        return box;
    }

    [Fact]
    public void The_higher_camera_wins_where_both_see_a_collider_and_the_lower_one_is_reached_elsewhere()
    {
        _ = new Host(540, 960);
        // The popup camera is created first and sits far away, so neither creation order nor distance decides.
        MakeCamera("PopupCamera", 1, PopupLayer, ViewportRect.Full, new Vector3(100, 0, -50));
        MakeCamera("ScreenCamera", 0, ScreenLayer, ViewportRect.Full, new Vector3(0, 0, -10));
        var background = Panel("Background", ScreenLayer, Vector3.Zero, new Vector3(100, 100, 1));
        var dialog = Panel("Dialog", PopupLayer, new Vector3(100, 0, 0), new Vector3(4, 4, 1));

        // The screen centre lies on both cameras' axes, and both have a collider there, so depth
        // decides.
        Assert.Same(dialog, Pick(new Vector2(270, 480)));
        // Near the corner the popup camera's ray passes beside the 4 x 4 dialog, and the 100 x 100
        // background takes the pick.
        Assert.Same(background, Pick(new Vector2(20, 20)));

        dialog.Owner.SetActive(false);
        // Same pixel as the first pick: with the dialog inactive the lower camera is reached.
        Assert.Same(background, Pick(new Vector2(270, 480)));
    }

    [Fact]
    public void A_hit_outside_a_cameras_viewport_is_rejected()
    {
        _ = new Host(540, 960);
        var top = MakeCamera("TopCamera", 1, PopupLayer, new ViewportRect(0, 0.5f, 1, 0.5f), new Vector3(0, 0, -10));
        MakeCamera("ScreenCamera", 0, ScreenLayer, ViewportRect.Full, new Vector3(0, 0, -10));
        // Both panels are far larger than what either camera shows.
        Panel("TopPanel", PopupLayer, Vector3.Zero, new Vector3(100, 100, 1));
        var bottom = Panel("BottomPanel", ScreenLayer, Vector3.Zero, new Vector3(100, 100, 1));

        // The top camera covers y from 480 to 960, so y = 200 is below its viewport.
        var below = new Vector2(270, 200);
        // The cast alone does hit the top panel, which proves that the viewport check, and not a
        // miss, rejects it in the pick below.
        Assert.True(Physics.Raycast(top.ScreenPointToRay(below), out _, top.FarClip, top.CullingMask));
        Assert.Same(bottom, Pick(below));
        Assert.Equal("TopPanel", Pick(new Vector2(270, 700))?.Owner.Name);

        // An offscreen target takes the camera out of picking, so a pixel that just found the top
        // panel now finds the bottom one.
        top.HasOffscreenTarget = true;
        Assert.Same(bottom, Pick(new Vector2(270, 700)));
    }
}
