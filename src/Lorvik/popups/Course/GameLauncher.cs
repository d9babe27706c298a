using Platform;

namespace Lorvik.Popups.Course;

/// <summary>
/// Opens the study popup on a course's decks: its template is stacked through the popup stack and its
/// Init(courseId, deckIds) runs at once. While no study popup is registered the load finds nothing and
/// nothing opens. Whatever stands at the path answers <see cref="IStudyPopup"/>, so scene tests can put a
/// small popup there.
/// </summary>
public static class GameLauncher
{
    public const string GamePopupTemplatePath = "Lorvik/Popups/Game/Popup";

    public static Lorvik.Popup? Instatiate(string courseId, List<string> deckIds)
    {
        var obj = PopupManager.Load(GamePopupTemplatePath, false);
        if (obj is null)
        {
            Log.Warning($"No study popup at '{GamePopupTemplatePath}'.");
            return null;
        }

        var popup = obj.GetComponent<Lorvik.Popup>();
        if (popup is not IStudyPopup study)
        {
            Log.Warning($"The template '{GamePopupTemplatePath}' makes no study popup.");
            return null;
        }

        study.Init(courseId, deckIds);
        return popup;
    }
}
