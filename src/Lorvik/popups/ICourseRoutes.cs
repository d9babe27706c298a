namespace Lorvik.Popups;

/// <summary>What the search and favorites popups ask of a course popup: a deck popup or a study on top of it.</summary>
public interface ICourseRoutes
{
    /// <summary>The deck popup of one of the course's decks; none while it cannot be made.</summary>
    Popup? OpenDeck(string deckId, bool bInstant);

    /// <summary>The study popup for those decks; none while it cannot be made.</summary>
    Popup? OpenGame(List<string> decks);
}
