namespace Lorvik.Study;

/// <summary>What a card's exit counted.</summary>
public enum AnswerOutcome
{
    /// <summary>Nothing: a skip, pinned-only mode, or a card sent away by code without an answer.</summary>
    None,

    /// <summary>A right answer: one more hit.</summary>
    Hit,

    /// <summary>A wrong answer: one more miss.</summary>
    Miss,
}
