/*
 * Turns a world into draw commands: Build picks and sorts the cameras, DrawCamera brackets each
 * one's output in a viewport clip, and Visit walks the object tree, letting drawing components
 * record themselves through the shared context. The target list, projection and layer mask are
 * fields overwritten as the walk proceeds, so one walker serves one Build at a time. Clips pushed
 * here are popped after their content, which keeps the list balanced.
 */
using SkiaSharp;

namespace Platform;

/// <summary>
/// Builds a frame's draw list: the enabled on-screen cameras by depth (of equal depths, the first created on top), each drawing the objects on its
/// layers in hierarchy order (roots in order, children depth-first in order).
/// </summary>
internal sealed class SceneWalker
{
    private readonly List<Camera> cameras = [];
    private readonly DrawContext context = new();
    private DrawList list = null!;
    private CameraProjection projection;
    private int mask;

    public void Build(World world, DrawList target)
    {
        list = target;
        list.Clear();
        cameras.Clear();
        foreach (var camera in world.CameraList)
        {
            if (camera.IsActiveAndEnabled && !camera.IsDestroyed && !camera.HasOffscreenTarget)
            {
                cameras.Add(camera);
            }
        }

        // Insertion sort, lowest depth drawn first, without garbage. Of cameras with equal depth the
        // first created draws last, on top: the pointer tries it first too, so what shows on top gets the touch.
        for (var i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            var j = i - 1;
            // Stepping past equal depths too is what reverses them: cameras A, B, C with depths 0,
            // 1, 0 end as C, A, B.
            for (; j >= 0 && cameras[j].Depth >= c.Depth; j--)
            {
                cameras[j + 1] = cameras[j];
            }

            cameras[j + 1] = c;
        }

        foreach (var camera in cameras)
        {
            DrawCamera(world, camera);
        }
    }

    private void DrawCamera(World world, Camera camera)
    {
        projection = new CameraProjection(camera, world.ScreenHeight);
        var viewport = projection.Viewport;
        // Leaving before the push means an empty viewport adds no unpaired clip.
        if (viewport.Width <= 0 || viewport.Height <= 0)
        {
            return;
        }

        mask = camera.CullingMask;
        // The viewport is already in pixels, hence the identity matrix. Rasterizer looks for this
        // push followed by an opaque Clear at the start of the list to skip its black fill, so
        // keep the two adjacent.
        list.Add(new DrawCommand(DrawKind.PushClipRect, SKMatrix.Identity, viewport, default));
        if (camera.ClearColor is { } clear)
        {
            list.Add(new DrawCommand(DrawKind.Clear, SKMatrix.Identity, viewport, clear));
        }

        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i], 1f);
        }

        list.Add(new DrawCommand(DrawKind.PopClip, default, default, default));
    }

    /// <summary>
    /// Opacity is passed by value and multiplied on the way down: a group of 0.5 inside another of
    /// 0.5 draws at 0.25, while siblings keep their parent's value.
    /// </summary>
    private void Visit(SceneObject obj, float opacity)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        var components = obj.Components;
        RectMask? rectMask = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case OpacityGroup { Enabled: true } group:
                    opacity *= group.Alpha;
                    break;
                case RectMask { Enabled: true } m:
                    rectMask = m;
                    break;
            }
        }

        // Children can only inherit this zero, so the whole subtree is dropped.
        if (opacity <= 0f)
        {
            return;
        }

        var mapped = false;
        var matrix = SKMatrix.Identity;
        // The layer test covers only the object's own drawing; its children are still visited and
        // tested by their own layers. Layer 3 needs bit value 8.
        if ((mask & (1 << obj.Layer)) != 0)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not DrawingComponent { Enabled: true, IsDestroyed: false } drawing)
                {
                    continue;
                }

                // The matrix is worked out once, at the first enabled drawing component. If the
                // origin is outside the clip distances, none of the object's components record,
                // yet its children go on to their own test.
                if (!mapped)
                {
                    if (!projection.TryMap(obj.Transform.LocalToWorld, out matrix))
                    {
                        break;
                    }

                    mapped = true;
                }

                context.Begin(list, obj.Transform.LocalToWorld, matrix, opacity);
                drawing.Record(context);
            }
        }

        var children = obj.Children;
        if (children.Count == 0)
        {
            return;
        }

        // Pushed after the object's own components have recorded, so the mask clips the children
        // and not the object itself.
        var clipped = rectMask is not null && PushMask(obj, rectMask, mapped, matrix);
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], opacity);
        }

        if (clipped)
        {
            list.Add(new DrawCommand(DrawKind.PopClip, default, default, default));
        }
    }

    private bool PushMask(SceneObject obj, RectMask mask, bool mapped, SKMatrix matrix)
    {
        if (!mapped && !projection.TryMap(obj.Transform.LocalToWorld, out matrix))
        {
            // A mask outside the camera's depth range hides what it clips.
            matrix = SKMatrix.CreateScale(0, 0);
        }

        // Units are y-up, so the local minimum y goes into Top. Without a layout the clip is 100
        // by 100 units centred on the origin.
        var layout = mask.Owner.GetComponent<LayoutRect>();
        var rect = layout is null
            ? SKRect.Create(-50, -50, 100, 100)
            : new SKRect(layout.LocalMin.X, layout.LocalMin.Y, layout.LocalMax.X, layout.LocalMax.Y);
        list.Add(new DrawCommand(DrawKind.PushClipRect, matrix, rect, default));
        return true;
    }
}
