using System.Numerics;
using Platform;
using Vantle;

namespace Lorvik.Popups;

/// <summary>
/// A popup whose card drops in from above the screen over a dimmer that fades in with it, and leaves the
/// same way. A popup built on it keeps only what is on its card.
/// </summary>
public abstract class DropInPopup : Lorvik.Popup
{
    public Camera? cam;
    public SpriteRenderer? tint;
    public Color tintDefaultColor = Color.White;
    public LayoutRect? content;
    public Vector3 contentClosedPosition;
    public Vector3 contentOpenPosition;

    protected override void Awake()
    {
        base.Awake();
        cam = FitCamera();
        tint = Part<SpriteRenderer>(DropInNames.Blocker);
        tint.Transform.LocalScale += new Vector3(0, ScreenExtra, 0);
        tintDefaultColor = tint.Material.GetColor(Material.ColorProperty);
        content = Part<LayoutRect>(DropInNames.Content);
        contentOpenPosition = content.Transform.LocalPosition;
        contentClosedPosition = contentOpenPosition + new Vector3(0, Vantle.Screen.defaultSize.Y + ScreenExtra, 0);
    }

    /// <summary>Puts the popup's camera at <paramref name="depth"/> among the popups' cameras.</summary>
    public void SetCamDepth(float depth) => SetCameraDepth(cam, depth);

    /// <summary>Fades the dimmer and moves the card from the transition's time, after telling the listeners.</summary>
    public override void Render()
    {
        base.Render();
        var t = GetNormalizedTime();
        tint?.Material.SetColor(Material.ColorProperty, tintDefaultColor.WithAlpha(tintDefaultColor.A * t));
        if (content is not null)
        {
            content.Transform.LocalPosition = Vector3.Lerp(contentClosedPosition, contentOpenPosition, Torvane.Mathf.EaseInOutCubed(t));
        }
    }

    /// <summary>The parts below the root of every popup that drops in.</summary>
    public static class DropInNames
    {
        [TemplatePart(typeof(Camera))]
        public const string Camera = CameraPath;

        [TemplatePart(typeof(SpriteRenderer))]
        public const string Blocker = "Blocker";

        [TemplatePart(typeof(LayoutRect))]
        public const string Content = "Content";
    }
}
