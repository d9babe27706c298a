namespace Lorvik;

/// <summary>The user's record of one card.</summary>
public sealed class UserCard
{
    public string id = "";
    public bool bPinned;

    /// <summary>Correct answers since the last reset.</summary>
    public int hits;
    public int misses;
}
