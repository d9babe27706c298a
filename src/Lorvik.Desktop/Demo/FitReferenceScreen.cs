using Platform;

namespace Lorvik.Desktop.Demo;

/// <summary>Keeps the whole 2160 x 3840 reference screen in view whatever the window's shape.</summary>
internal sealed class FitReferenceScreen : Behaviour
{
    public const float ReferenceWidth = 2160f;
    public const float ReferenceHeight = 3840f;

    protected override void Update()
    {
        var camera = GetComponent<Camera>();
        if (camera is null)
        {
            return;
        }

        var aspect = camera.Aspect;
        camera.OrthographicSize = Math.Max(ReferenceHeight / 2f, ReferenceWidth / 2f / Math.Max(aspect, 0.01f));
    }
}
