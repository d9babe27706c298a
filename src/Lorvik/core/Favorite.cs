namespace Lorvik;

/// <summary>A deck the user marked as a favorite.</summary>
public sealed class Favorite
{
    public string courseId = "";
    public string deckId = "";
}
