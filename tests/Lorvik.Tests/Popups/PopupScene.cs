using System.Numerics;
using Lorvik.Templates;
using Lorvik.Tests.Support;
using Platform;
using Vantle.UI;

namespace Lorvik.Tests.Popups;

/// <summary>
/// A screen with one button under a camera of depth 0, and plain popup templates to stack over it: a
/// full-screen blocker and an "BtnOk" button per popup, loaded through the real popup stack.
/// </summary>
public sealed class PopupScene
{
    public const string Plain = "Tests/Popups/Plain/Popup";
    public const string Closable = "Tests/Popups/Closable/Popup";
    public const string Instant = "Tests/Popups/Instant/Popup";

    public PopupScene()
    {
        Driver = new SceneDriver();
        PopupManager.Clear();
        RegisterTemplates();

        new SceneObject("BackKey").AddComponent<BackKeyHandler>();
        ScreenCamera = Driver.AddCamera("ScreenCamera");
        var button = Driver.AddBox("ScreenButton", new Vector2(540, 300), new Vector2(400, 200));
        ScreenButton = button.AddComponent<Button>();
        ScreenButton.unselectOnPointerUp = true;
        ScreenRecorder = button.AddComponent<MessageRecorder>();
        Driver.Step();
    }

    public SceneDriver Driver { get; }

    public Camera ScreenCamera { get; }

    public Button ScreenButton { get; }

    public MessageRecorder ScreenRecorder { get; }

    /// <summary>Where the screen's button shows, through the screen's own camera.</summary>
    public Vector2 ScreenButtonPoint
    {
        get
        {
            var p = ScreenCamera.WorldToScreenPoint(ScreenButton.Owner.Transform.Position);
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The plain popup templates, for other scenes to open as well.</summary>
    public static void RegisterTemplates()
    {
        Platform.Templates.Register(Plain, parent => Build(parent, "Plain", closeOnEscape: false, instant: false));
        Platform.Templates.Register(Closable, parent => Build(parent, "Closable", closeOnEscape: true, instant: false));
        Platform.Templates.Register(Instant, parent => Build(parent, "Instant", closeOnEscape: false, instant: true));
    }

    public static TestPopup Load(string path) => PopupManager.Load(path, false)!.GetComponent<TestPopup>()!;

    /// <summary>Runs frames until the popup animation has surely ended.</summary>
    public void Settle() => Driver.StepSeconds(Popup.AnimationLengthInSeconds + 0.1f);

    /// <summary>Runs one frame with the back key going down or up, the mouse held at <paramref name="mouseHeldAt"/> if given.</summary>
    public void BackKey(bool down, Vector2? mouseHeldAt = null) =>
        Driver.Host.Step(SceneDriver.FrameTime, new InputSnapshot
        {
            Keys = [new KeyEvent(KeyCode.Escape, down, false)],
            BackPressed = down,
            MouseHeld = mouseHeldAt is not null,
            MousePosition = mouseHeldAt ?? Vector2.Zero,
        });

    private static SceneObject Build(SceneObject? parent, string name, bool closeOnEscape, bool instant)
    {
        var root = new SceneObject(name, parent);
        TemplateKit.OverlayCamera(root);
        // Behind the buttons, so the nearest hit is a button where there is one.
        TemplateKit.ButtonArea(root, "Blocker", 2160, 3840, 0, 0).Transform.LocalPosition = new Vector3(0, 0, 50);
        var ok = TemplateKit.ButtonArea(root, "BtnOk", 600, 300, 0, 0);
        var popup = root.AddComponent<TestPopup>();
        popup.bCloseOnEscape = closeOnEscape;
        popup.bInstant = instant;
        var button = ok.AddComponent<Button>();
        button.unselectOnPointerUp = true;
        button.Clicked += popup.OnClickBtnOk;
        return root;
    }
}
