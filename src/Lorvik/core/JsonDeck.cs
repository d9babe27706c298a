using System.Text.Json.Serialization;

namespace Lorvik;

/// <summary>The deck file: the deck's cards in the server's order.</summary>
public sealed class JsonDeck : IJsonOnDeserialized
{
    public string id = "";
    public List<Card> cards = [];

    void IJsonOnDeserialized.OnDeserialized()
    {
        cards = JsonRepair.List(cards);
    }
}
