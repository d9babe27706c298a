namespace Lorvik.Study;

/// <summary>One card of a study's pool and what happened to it while on show this time.</summary>
public sealed class GameCard
{
    /// <summary>The course studied.</summary>
    public string courseId = "";

    /// <summary>The deck file's card record.</summary>
    public Card jsonCard = new();

    /// <summary>The card's progress record: the very object its user deck holds, so a change here is written with that deck.</summary>
    public UserCard jsonUserCard = new();

    /// <summary>A wrong answer was tapped while the card was on show this time.</summary>
    public bool bGotWrong;

    /// <summary>The right answer was tapped while the card was on show this time.</summary>
    public bool bGotRight;

    /// <summary>The card was sent away sideways this time.</summary>
    public bool bSkipped;

    /// <summary>Forgets what happened while the card was on show.</summary>
    public void ClearShowing()
    {
        bSkipped = false;
        bGotWrong = false;
        bGotRight = false;
    }
}
