/*
 * Tints the Image on its own object each update, depending on whether a ray from the camera
 * through the mouse hits that same object.
 */
using Platform;

namespace Lorvik.Desktop.Demo;

/// <summary>Shows its pressed colour while the mouse button is held over its collider.</summary>
internal sealed class PressBox : Behaviour
{
    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = Color.Black;

    public Camera? Camera { get; set; }

    protected override void Update()
    {
        var image = GetComponent<Image>();
        var input = Host.Current?.Input;
        if (image is null || Camera is null || input is null)
        {
            return;
        }

        // The ray is cast only while the button is held, and another object's collider hit first
        // leaves the box unpressed.
        var pressed = input.MouseHeld
            && Physics.Raycast(Camera.ScreenPointToRay(input.MousePosition), out var hit, Camera.FarClip, Camera.CullingMask)
            && hit.Collider.Owner == Owner;
        image.Color = pressed ? PressedColor : NormalColor;
    }
}
