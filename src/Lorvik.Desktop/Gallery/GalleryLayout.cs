namespace Lorvik.Desktop.Gallery;

/// <summary>Where the gallery's parts sit on the 2160 x 3840 reference screen.</summary>
internal static class GalleryLayout
{
    public const float ScreenWidth = 2160f;
    public const float ScreenHeight = 3840f;
    public const float HeaderHeight = 440f;

    /// <summary>The list shows everything below the header.</summary>
    public const float ViewportHeight = ScreenHeight - HeaderHeight;

    public const float RowWidth = 1920f;
    public const float RowHeight = 220f;
    public const float Radius = 60f;

    /// <summary>Texture pixels per layout unit: sharp on a 1080 pixel wide screen.</summary>
    public const float ArtScale = 0.5f;
}
