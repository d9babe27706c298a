using System.Numerics;
using Platform;

namespace Lorvik.Templates;

/// <summary>
/// The strip behind the phone's status bar: "StatusBarColor/Image" under a persistent <see cref="StatusBarState"/>,
/// drawn by its own camera above every screen and popup. It fills the top inset that tall screens keep free for
/// the system's bar (none on 9:16 screens), so it never covers a header. It comes with the screens and is made
/// once per run.
/// </summary>
public static class StatusBarTemplate
{
    public const string ObjectName = "StatusBar";

    /// <summary>Above the popups' cameras, which start at 10 and the notifications at 90.</summary>
    public const float CameraDepth = 100f;

    // Far from every screen and popup, so no other camera sees the strip.
    private static readonly Vector3 Place = new(0, 40000, 0);

    /// <summary>The strip of this world, made when the first screen needs it.</summary>
    public static SceneObject Ensure(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.FindRoot(ObjectName) is { } existing)
        {
            return existing;
        }

        var root = new SceneObject(ObjectName);
        root.Transform.LocalPosition = Place;
        var camera = new SceneObject("Camera", root);
        camera.Transform.LocalPosition = new Vector3(0, 0, -100);
        var cam = camera.AddComponent<Camera>();
        cam.Depth = CameraDepth;
        cam.OrthographicSize = GameInstance.GetCameraOrthographicSize();
        camera.AddComponent<StripPlacement>();

        var color = new SceneObject("StatusBarColor", root);
        var image = new SceneObject("Image", color);
        image.AddComponent<LayoutRect>().Size = new Vector2(Vantle.Screen.defaultSize.X * 2f, 0);
        image.AddComponent<Image>().Color = Color.Clear;
        root.AddComponent<StatusBarState>();
        return root;
    }
}
