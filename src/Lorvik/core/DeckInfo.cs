using System.Text.Json.Serialization;

namespace Lorvik;

/// <summary>One deck's header inside the course file.</summary>
public sealed class DeckInfo : IJsonOnDeserialized
{
    public string id = "";
    public string lvid = "";
    public string title = "";
    public string version = "";
    public string description = "";

    /// <summary>Always empty; kept so older readers find the key. The header image is <see cref="deckHeader"/>.</summary>
    public string thumbnail = "";
    public string youtubeTitle = "";
    public string youtubeLink = "";

    /// <summary>Search tags, lower case.</summary>
    public List<string> metadata = [];
    public string deckHeader = "";
    public bool bHasCards;
    public int displayOrder;

    void IJsonOnDeserialized.OnDeserialized()
    {
        metadata = JsonRepair.List(metadata);
    }
}
