namespace Lorvik.Popups;

/// <summary>What the popups that start a study ask of the popup at the study template's path.</summary>
public interface IStudyPopup
{
    /// <summary>Starts a study of those decks of the course, in the order given.</summary>
    void Init(string courseId, List<string> deckIds);
}
