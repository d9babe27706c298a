using System.Numerics;
using Platform;

namespace Lorvik.Templates;

/// <summary>Keeps the status-bar strip along the top edge, as tall as the top inset, when the window changes shape.</summary>
internal sealed class StripPlacement : Behaviour
{
    protected override void LateUpdate()
    {
        var camera = GetComponent<Camera>();
        var strip = Owner.Parent?.Find("StatusBarColor");
        if (camera is null || strip is null)
        {
            return;
        }

        var height = GameInstance.GetSafeAreaOffsetTop();
        camera.OrthographicSize = GameInstance.GetCameraOrthographicSize();
        strip.Transform.LocalPosition = new Vector3(0, camera.OrthographicSize - (height / 2f), 0);
        if (strip.Find("Image")?.GetComponent<LayoutRect>() is { } rect)
        {
            rect.Size = new Vector2(Vantle.Screen.defaultSize.X * 2f, height);
        }
    }
}
