using System.Reflection;
using Platform;

namespace Lorvik.Popups.Course;

/// <summary>
/// Opens the study popup on a course's decks: its template is stacked through the popup stack and its
/// Init(courseId, deckIds) runs at once. While no study popup is registered the load finds nothing and
/// nothing opens.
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
        if (popup is null)
        {
            return null;
        }

        // The study popup's own class is not named here; its Init takes the course and the list of decks.
        var init = popup.GetType().GetMethod("Init", BindingFlags.Public | BindingFlags.Instance, [typeof(string), typeof(List<string>)]);
        init?.Invoke(popup, [courseId, deckIds]);
        return popup;
    }
}
