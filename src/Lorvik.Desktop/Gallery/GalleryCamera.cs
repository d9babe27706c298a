using Platform;

namespace Lorvik.Desktop.Gallery;

/// <summary>Keeps the whole reference screen in view whatever shape the window takes.</summary>
internal sealed class GalleryCamera : Behaviour
{
    protected override void Update()
    {
        var camera = GetComponent<Camera>();
        if (camera is not null)
        {
            camera.OrthographicSize = Fit(camera.Aspect);
        }
    }

    public static float Fit(float aspect) =>
        Math.Max(GalleryLayout.ScreenHeight * 0.5f, GalleryLayout.ScreenWidth * 0.5f / Math.Max(aspect, 0.01f));
}
