using System.Text.Json.Serialization;

namespace Lorvik;

/// <summary>The course file: the course's decks and the version it was downloaded at.</summary>
public sealed class JsonCourse : IJsonOnDeserialized
{
    public string id = "";
    public List<DeckInfo> decks = [];
    public string version = "";

    /// <summary>The first deck with that id, or none.</summary>
    public DeckInfo? GetDeckInfo(string deckId) => decks.Find(d => d.id == deckId);

    void IJsonOnDeserialized.OnDeserialized()
    {
        decks = JsonRepair.List(decks);
    }
}
