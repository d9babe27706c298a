using System.Numerics;
using Platform;

namespace Lorvik.Tests.EndToEnd;

/// <summary>A bare popup that closes on the back key, standing in for the course and deck popups.</summary>
internal sealed class EscapePopup : Popup
{
    public const string Path = "Lorvik/Popups/EndToEndEscape/Popup";

    public static void Register() => Platform.Templates.Register(Path, parent =>
    {
        var root = new SceneObject("EscapePopup", parent);
        var camera = new SceneObject("Camera", root);
        camera.Transform.LocalPosition = new Vector3(0, 0, -100);
        camera.AddComponent<Camera>().OrthographicSize = GameInstance.GetCameraOrthographicSize();
        root.AddComponent<EscapePopup>();
        return root;
    });

    protected override void Awake()
    {
        base.Awake();
        bCloseOnEscape = true;
        PostInit();
    }
}
