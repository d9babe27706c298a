namespace Lorvik.Study;

public sealed partial class StudySession
{
    /// <summary>An answer tapped on the card on show: true when it is the right one (exact text).</summary>
    public bool Answer(string answer)
    {
        if (Current is not { } c)
        {
            return false;
        }

        if (answer == c.jsonCard.correctAnswer)
        {
            c.bGotRight = true;
            return true;
        }

        c.bGotWrong = true;
        return false;
    }

    /// <summary>The card on show is sent away sideways: a skip, which counts nothing.</summary>
    public void Skip()
    {
        if (Current is { } c)
        {
            c.bSkipped = true;
        }
    }

    /// <summary>Code, not an answer, sends the card on show away: it counts only an answer tapped on it.</summary>
    public void SendAway() => ExitWithoutAnswer = true;

    /// <summary>
    /// The card on show has left the screen by <paramref name="exit"/>: its answer is counted and tracked, its
    /// deck written, and what that changed kept for <see cref="Undo"/>.
    /// </summary>
    public AnswerOutcome CardLeft(CardExit exit)
    {
        if (Current is not { } c)
        {
            return AnswerOutcome.None;
        }

        var outcome = Outcome(c, exit);
        undo = null;
        if (outcome != AnswerOutcome.None)
        {
            var deck = DeckOf(c);
            var before = new AnswerSnapshot(CurrentIndex, c.jsonUserCard.hits, c.jsonUserCard.misses, deck, deck?.totalAttempts ?? 0, "card_" + c.jsonCard.lvid, outcome == AnswerOutcome.Hit ? "correct" : "incorrect", false, lastDeal is { } dealt && dealt.index == CurrentIndex ? dealt.answers : null);
            if (outcome == AnswerOutcome.Hit)
            {
                // A card a level change has already finished keeps its count, so its deck's progress never runs past its cards.
                if (c.jsonUserCard.hits <= Level)
                {
                    c.jsonUserCard.hits++;
                }
            }
            else
            {
                c.jsonUserCard.misses++;
            }

            undo = before with { bTracked = Vantle.Analytics.Track(before.category, before.evt) };
        }

        c.ClearShowing();
        ExitWithoutAnswer = false;
        SaveDeckProgress(outcome != AnswerOutcome.None);
        return outcome;
    }

    /// <summary>Writes the user deck of the card on show, counting one more attempt when asked.</summary>
    public void SaveDeckProgress(bool bIncrementAttempts)
    {
        if (Current is not { } c)
        {
            return;
        }

        foreach (var userDeck in UserDecks)
        {
            // Every user deck here belongs to the course studied; the deck id picks the card's.
            if (userDeck.id != c.jsonCard.deckId)
            {
                continue;
            }

            if (bIncrementAttempts)
            {
                userDeck.totalAttempts++;
            }

            Write(userDeck);
        }

        UserDeckSaves.RetryFailed();

        // The counters of this answer are written with it, so a kill loses neither.
        Vantle.Analytics.SaveIfChanged();
    }

    /// <summary>
    /// Puts a new level in force: every card's hits are clamped to it for good, every deck takes it, and the
    /// deck of the card on show is written. True when the level finishes the card on show.
    /// </summary>
    public bool ChangeLevel(int level)
    {
        Level = level;

        // The hits an undo would put back may be above what the new level allows.
        undo = null;
        foreach (var c in Cards)
        {
            c.jsonUserCard.hits = Math.Clamp(c.jsonUserCard.hits, 0, level + 1);
        }

        for (var i = 0; i < Decks.Count && i < UserDecks.Count; i++)
        {
            UserDecks[i].compLevel = level;
        }

        SaveDeckProgress(false);
        return Current is { } current && current.jsonUserCard.hits == level + 1;
    }

    // Only an answer the learner gave counts: a card sent away by code counts the wrong or right answer
    // tapped on it, and nothing without one.
    private AnswerOutcome Outcome(GameCard c, CardExit exit)
    {
        if (PinnedOnly)
        {
            return AnswerOutcome.None;
        }

        if (Quiz)
        {
            return c.bSkipped ? AnswerOutcome.None
                : c.bGotWrong ? AnswerOutcome.Miss
                : c.bGotRight || !ExitWithoutAnswer ? AnswerOutcome.Hit
                : AnswerOutcome.None;
        }

        if (ExitWithoutAnswer)
        {
            return AnswerOutcome.None;
        }

        return exit switch
        {
            CardExit.Up => AnswerOutcome.Hit,
            CardExit.Down => AnswerOutcome.Miss,
            _ => AnswerOutcome.None,
        };
    }

    private UserDeck? DeckOf(GameCard c) => UserDecks.Find(u => u.id == c.jsonCard.deckId);
}
