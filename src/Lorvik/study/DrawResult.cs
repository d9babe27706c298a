namespace Lorvik.Study;

/// <summary>What the draw of the next card found.</summary>
public enum DrawResult
{
    /// <summary>A card that still needs right answers.</summary>
    Card,

    /// <summary>A pinned card, in pinned-only mode; the progress does not move.</summary>
    PinnedCard,

    /// <summary>Every card is finished: every user deck is written and studying ends.</summary>
    Finished,
}
