namespace Lorvik;

/// <summary>Reference to one image: where it is stored, where it comes from, and how it is scaled.</summary>
public sealed class ImageAsset
{
    public string localURL = "";
    public string downloadURL = "";
    public string scaledCopyURL = "";
    public float baseScale = 1.0f;
    public float copyScale = 0.5f;
}
