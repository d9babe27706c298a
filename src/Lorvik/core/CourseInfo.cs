/*
 * Holds one catalog course in plain fields whose initialisers stand when the JSON leaves a value
 * out; after filling them the deserializer calls OnDeserialized, which passes the images and the
 * thumbnail list through JsonRepair.
 */
using System.Text.Json.Serialization;

namespace Lorvik;

/// <summary>One course of the catalog.</summary>
public sealed class CourseInfo : IJsonOnDeserialized
{
    public string id = "";
    public string lvid = "";
    public string version = "";
    public string color = "";
    public ImageAsset icon = new();
    public ImageAsset bannerBackground = new();
    public ImageAsset bannerForeground = new();
    public List<ImageAsset> previewThumbnails = [];
    public string shortTitle = "";
    public string title = "";
    public string shortDescription = "";
    public string description = "";
    public int decks;
    public int videos;
    public bool bNew;
    public bool bPromptDonation = true;

    /// <summary>Appends a fresh preview thumbnail and returns it.</summary>
    public ImageAsset AddThumbnail()
    {
        // The list and the caller share this instance, so what the caller sets on it later shows
        // in the course.
        var asset = new ImageAsset();
        previewThumbnails.Add(asset);
        return asset;
    }

    void IJsonOnDeserialized.OnDeserialized()
    {
        // An explicit null in the JSON replaces an initialiser, so these fields are repaired
        // before other code uses them.
        icon = JsonRepair.Object(icon);
        bannerBackground = JsonRepair.Object(bannerBackground);
        bannerForeground = JsonRepair.Object(bannerForeground);
        previewThumbnails = JsonRepair.List(previewThumbnails);
    }
}
