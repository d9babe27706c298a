using System.Numerics;
using SkiaSharp;

namespace Platform.Tests.Rendering;

/// <summary>A host with the app's UI camera (world units = layout units of a 2160 x 3840 screen) and a renderer.</summary>
internal sealed class Stage : IDisposable
{
    public Stage(int width = 540, int height = 960)
    {
        Log.WriteToConsole = false;
        Host = new Host(width, height);
        Camera = AddCamera("Camera", depth: 0, layer: 0);
    }

    public Host Host { get; }

    public World World => Host.World;

    public Camera Camera { get; }

    public FrameRenderer Renderer { get; } = new();

    public Camera AddCamera(string name, float depth, int layer, Color? clear = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = 1920;
        camera.Depth = depth;
        camera.CullingMask = 1 << layer;
        camera.ClearColor = clear;
        return camera;
    }

    /// <summary>A plain coloured rectangle centred at (x, y).</summary>
    public static Image Box(string name, float width, float height, Color color, SceneObject? parent = null, float x = 0, float y = 0)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        var rect = obj.AddComponent<LayoutRect>();
        rect.Size = new Vector2(width, height);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public bool Render() => Renderer.Render(World);

    /// <summary>The pixel at x, y from the top-left of the last frame.</summary>
    public SKColor Pixel(int x, int y) => Renderer.Bitmap!.GetPixel(x, y);

    /// <summary>The pixel under a world point, as the camera projects it.</summary>
    public SKColor PixelAt(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return Pixel((int)p.X, World.ScreenHeight - 1 - (int)p.Y);
    }

    public void Dispose() => Renderer.Dispose();
}
