namespace Lorvik;

/// <summary>The deck file: the deck's cards in the server's order.</summary>
public sealed class JsonDeck
{
    public string id = "";
    public List<Card> cards = [];
}
