using System.Text.Json.Serialization;

namespace Lorvik;

/// <summary>The user deck file: the user's progress in one deck.</summary>
public sealed class UserDeck : IJsonOnDeserialized
{
    public string id = "";
    public string courseId = "";

    /// <summary>Correct answers per card, minus one, that count as mastered; −1 until chosen.</summary>
    public int compLevel;
    public bool bWatched;

    /// <summary>Counted answers in this deck, right or wrong.</summary>
    public int totalAttempts;
    public List<UserCard> cards = [];

    /// <summary>Hits over the hits needed to master every card; 0 with no cards or no level chosen.</summary>
    [JsonIgnore]
    public float currentProgress
    {
        get
        {
            if (cards.Count == 0 || compLevel == -1)
            {
                return 0f;
            }

            long hits = 0;
            foreach (var card in cards)
            {
                hits += card.hits;
            }

            return (float)(hits / ((double)cards.Count * (compLevel + 1)));
        }
    }

    /// <summary>Marks the deck's video as opened and saves the file; nothing happens when it already was.</summary>
    public void SetWatched()
    {
        if (bWatched)
        {
            return;
        }

        bWatched = true;
        Data.SaveUserData(courseId, id, this);
    }

    /// <summary>The first card entry with that id, or none.</summary>
    public UserCard? GetCard(string cardId) => cards.Find(c => c.id == cardId);

    void IJsonOnDeserialized.OnDeserialized()
    {
        cards = JsonRepair.List(cards);
    }
}
