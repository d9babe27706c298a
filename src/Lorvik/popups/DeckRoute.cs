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
    /// <summary>
    /// The deck popup over its course popup, fully open at once, with <paramref name="onRenderComplete"/>
    /// listening from before it opens; none while either popup cannot be made.
    /// </summary>
    public static Popup? OpenDeck(string courseId, string deckId, Popup.Event onRenderComplete) =>
        Open(courseId, course => course.OpenDeck(deckId, false), onRenderComplete, bOpenAtOnce: true);

    /// <summary>The study popup for that one deck over its course popup, with the listener added; none while either cannot be made.</summary>
    public static Popup? OpenGame(string courseId, string deckId, Popup.Event onRenderComplete) =>
        Open(courseId, course => course.OpenGame([deckId]), onRenderComplete, bOpenAtOnce: false);

    private static Popup? Open(string courseId, Func<ICourseRoutes, Popup?> next, Popup.Event onRenderComplete, bool bOpenAtOnce)
    {
        if (string.IsNullOrEmpty(courseId) || CoursesScene.GetInstance() is not { } screen)
        {
            return null;
        }

        var opened = screen.OpenCourse(courseId, true);
        if (opened is not ICourseRoutes course)
        {
            if (opened is not null)
            {
                Log.Warning("The course popup cannot open decks.");
            }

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
}
