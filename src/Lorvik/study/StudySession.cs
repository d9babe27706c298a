using Platform;

namespace Lorvik.Study;

/// <summary>
/// The rules of one study, with no scene in them: the pool of the decks' cards, the level, the draw of the
/// next card, the judging and counting of answers, the writes of the user deck files and the usage counters
/// an answer adds, and the undo of the last answer. The study popup shows what it decides.
/// </summary>
public sealed partial class StudySession
{
    /// <summary>How many answers quiz mode offers for each card.</summary>
    public const int AnswerCount = 3;

    /// <summary>The course studied; empty until <see cref="Open"/>.</summary>
    public string CourseId { get; private set; } = "";

    /// <summary>The deck ids in the order the opener gave them.</summary>
    public List<string> DeckIds { get; private set; } = [];

    /// <summary>The deck files that could be read, in <see cref="DeckIds"/> order.</summary>
    public List<JsonDeck> Decks { get; private set; } = [];

    /// <summary>The user deck of each entry of <see cref="Decks"/>, in the same order.</summary>
    public List<UserDeck> UserDecks { get; private set; } = [];

    /// <summary>Every card of every deck, deck by deck, each deck in the order of its file.</summary>
    public List<GameCard> Cards { get; private set; } = [];

    /// <summary>Pool index of the card on show. Opening does not reset it.</summary>
    public int CurrentIndex { get; set; }

    /// <summary>The level L in force: a card is finished after L + 1 counted right answers.</summary>
    public int Level { get; set; }

    /// <summary>Quiz mode: three answers to tap. Off, the card is flipped and dragged up or down.</summary>
    public bool Quiz { get; set; } = true;

    /// <summary>Only pinned cards are drawn, and nothing is counted; going into it ends the undo of the last answer.</summary>
    public bool PinnedOnly
    {
        get => pinnedOnly;
        set
        {
            pinnedOnly = value;
            if (value)
            {
                undo = null;
            }
        }
    }

    private bool pinnedOnly;

    /// <summary>The card on show leaves because it was sent away, not answered: it counts only an answer tapped on it.</summary>
    public bool ExitWithoutAnswer { get; private set; }

    /// <summary>Raised for every user deck file that could not be written.</summary>
    public event Action? WriteFailed;

    /// <summary>The pool card on show, or none before the first draw.</summary>
    public GameCard? Current => CurrentIndex >= 0 && CurrentIndex < Cards.Count ? Cards[CurrentIndex] : null;

    /// <summary>Whether any pool card is pinned.</summary>
    public bool HasPinned => Cards.Exists(c => c.jsonUserCard.bPinned);

    /// <summary>
    /// Pools the decks' cards and chooses the level. A complete deck has its hits reset and written at once;
    /// a deck complete at the chosen level is reset in memory. False when no card could be read.
    /// </summary>
    public bool Open(string courseId, List<string> deckIds)
    {
        CourseId = courseId ?? "";
        DeckIds = deckIds ?? [];
        Decks = [];
        Cards = [];
        UserDecks = [];
        ExitWithoutAnswer = false;
        undo = null;
        Data.LoadUserData(false);
        var defaultLevel = Data.jsonUserData?.defaultComprehensionLevel ?? 1;

        // A deck reset here is studied from this copy: if its write failed, the file still holds the old hits.
        var reset = new Dictionary<string, UserDeck>(StringComparer.Ordinal);
        Level = ChooseLevel(defaultLevel, reset);
        foreach (var deckId in DeckIds)
        {
            AddDeck(deckId, reset);
        }

        return Cards.Count > 0;
    }

    private int ChooseLevel(int defaultLevel, Dictionary<string, UserDeck> reset)
    {
        var level = 0;
        foreach (var deckId in DeckIds)
        {
            var userDeck = Data.LoadUserData(CourseId, deckId);
            if (userDeck is null)
            {
                level = Math.Max(level, defaultLevel);
                continue;
            }

            if (userDeck.currentProgress >= 1f)
            {
                // An assignment: a complete deck later in the list lowers the level again.
                level = defaultLevel;
                foreach (var userCard in userDeck.cards)
                {
                    userCard.hits = 0;
                }

                Write(userDeck);
                reset[deckId] = userDeck;
            }
            else
            {
                level = Math.Max(level, userDeck.compLevel == -1 ? defaultLevel : userDeck.compLevel);
            }
        }

        return level;
    }

    private void AddDeck(string deckId, Dictionary<string, UserDeck> reset)
    {
        var deck = Data.LoadDeck(CourseId, deckId);
        if (deck is null)
        {
            Log.Warning($"The deck {deckId} of course {CourseId} could not be read; it is left out of the study.");
            return;
        }

        var userDeck = (reset.Remove(deckId, out var written) ? written : Data.LoadUserData(CourseId, deckId)) ?? new UserDeck { id = deckId, courseId = CourseId, compLevel = -1 };
        UserDecks.Add(userDeck);
        userDeck.compLevel = Level;
        var deckHits = 0L;
        var deckCards = new List<GameCard>(deck.cards.Count);
        foreach (var record in deck.cards)
        {
            var userCard = userDeck.GetCard(record.id);
            if (userCard is null)
            {
                // Written with the deck's next write, so the counters have somewhere to live.
                userCard = new UserCard { id = record.id };
                userDeck.cards.Add(userCard);
            }

            deckCards.Add(new GameCard { courseId = CourseId, jsonCard = record, jsonUserCard = userCard });
            deckHits += userCard.hits;
        }

        if (deckHits >= (long)deck.cards.Count * (Level + 1))
        {
            foreach (var gameCard in deckCards)
            {
                gameCard.jsonUserCard.hits = 0;
            }
        }

        Cards.AddRange(deckCards);
        Decks.Add(deck);
    }

    /// <summary>The progress bar's value: the pool's hits as a share of the hits that finish it, in cards.</summary>
    public float Progress
    {
        get
        {
            var n = Cards.Count;
            if (n == 0)
            {
                return 0f;
            }

            var hitsSum = 0L;
            foreach (var c in Cards)
            {
                hitsSum += c.jsonUserCard.hits;
            }

            return (float)hitsSum / ((Level + 1) * n) * n;
        }
    }

    /// <summary>Writes the user deck; a failure is reported through <see cref="WriteFailed"/>.</summary>
    private void Write(UserDeck userDeck)
    {
        if (!UserDeckSaves.Save(CourseId, userDeck.id, userDeck))
        {
            WriteFailed?.Invoke();
        }
    }
}
