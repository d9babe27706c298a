using System.Numerics;
using Platform;

namespace Lorvik.Templates;

/// <summary>Keeps the status-bar strip along the top edge when the window changes shape.</summary>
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

        camera.OrthographicSize = GameInstance.GetCameraOrthographicSize();
        strip.Transform.LocalPosition = new Vector3(0, camera.OrthographicSize - (StatusBarTemplate.StripHeight / 2f), 0);
    }
}
