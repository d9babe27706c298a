using Platform;
using CoursesScene = Lorvik.Scenes.Courses.Scene;

namespace Lorvik.Popups;

/// <summary>
/// How the search and favorites popups reach a deck: the courses screen opens the deck's course at once,
/// and that course popup opens the deck popup or the study popup on top. The course popup is found by its
/// method names, so any course popup class that offers "OpenDeck" and "OpenGame" serves.
/// </summary>
public static class DeckRoute
{
    public const string OpenDeckMethod = "OpenDeck";
    public const string OpenGameMethod = "OpenGame";

    /// <summary>
    /// The deck popup over its course popup, fully open at once, with <paramref name="onRenderComplete"/>
    /// listening from before it opens; none while either popup cannot be made.
    /// </summary>
    public static Popup? OpenDeck(string courseId, string deckId, Popup.Event onRenderComplete) =>
        Open(courseId, course => Call(course, OpenDeckMethod, [deckId, false]), onRenderComplete, bOpenAtOnce: true);

    /// <summary>The study popup for that one deck over its course popup, with the listener added; none while either cannot be made.</summary>
    public static Popup? OpenGame(string courseId, string deckId, Popup.Event onRenderComplete) =>
        Open(courseId, course => Call(course, OpenGameMethod, [new List<string> { deckId }]), onRenderComplete, bOpenAtOnce: false);

    private static Popup? Open(string courseId, Func<Popup, Popup?> next, Popup.Event onRenderComplete, bool bOpenAtOnce)
    {
        if (string.IsNullOrEmpty(courseId) || CoursesScene.GetInstance() is not { } screen)
        {
            return null;
        }

        var course = screen.OpenCourse(courseId, true);
        if (course is null)
        {
            return null;
        }

        var popup = next(course);
        if (popup is null)
        {
            return null;
        }

        popup.OnRenderComplete += onRenderComplete;
        if (bOpenAtOnce)
        {
            popup.SetDirection(1, true);
        }

        return popup;
    }

    private static Popup? Call(Popup course, string name, object[] arguments)
    {
        if (!PopupCall.TryInvoke(course.Owner, name, arguments, out var answer))
        {
            Log.Warning($"The course popup has no {name} to call.");
            return null;
        }

        return answer switch
        {
            Popup p => p,
            SceneObject o => o.GetComponent<Popup>(),
            Component c => c.Owner.GetComponent<Popup>(),
            _ => null,
        };
    }
}
