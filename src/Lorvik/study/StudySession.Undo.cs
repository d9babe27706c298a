namespace Lorvik.Study;

public sealed partial class StudySession
{
    private AnswerSnapshot? undo;

    // The answers last dealt, and those an undo deals again.
    private (int index, string?[] answers)? lastDeal;
    private (int index, string?[] answers)? redeal;

    /// <summary>Whether the last counted answer can still be taken back: until the next card's exit, a level change or the end.</summary>
    public bool CanUndo => undo is not null;

    /// <summary>
    /// Takes back the last counted answer: the card's counters and its deck's attempts go back to what they
    /// were, the deck is written, the usage counter the answer added is taken back, and the card is on show
    /// again, unanswered, with the answers it was offered in their places. The pool index of that card, or none when
    /// there is nothing to undo.
    /// </summary>
    public int? Undo()
    {
        if (undo is not { } before || before.index >= Cards.Count)
        {
            undo = null;
            return null;
        }

        undo = null;
        var c = Cards[before.index];
        c.jsonUserCard.hits = before.hits;
        c.jsonUserCard.misses = before.misses;
        c.ClearShowing();
        if (before.deck is { } deck)
        {
            deck.totalAttempts = before.totalAttempts;
        }

        if (before.bTracked)
        {
            Vantle.Analytics.TakeBack(before.category, before.evt);
        }

        ExitWithoutAnswer = false;
        Current?.ClearShowing();
        CurrentIndex = before.index;
        redeal = before.answers is { } answers ? (before.index, answers) : null;
        SaveDeckProgress(false);
        return before.index;
    }

    /// <summary>Nothing is left to undo: the study is ending.</summary>
    public void EndUndo() => undo = null;

    // What one counted answer changed, as it stood before.
    private sealed record AnswerSnapshot(int index, int hits, int misses, UserDeck? deck, int totalAttempts, string category, string evt, bool bTracked, string?[]? answers);
}
