using System.Reflection;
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

    // The one method of that name on a component of the course popup's object whose parameters take the
    // arguments; its answer, a popup or the object of one, is the popup it opened.
    private static Popup? Call(Popup course, string name, object[] arguments)
    {
        foreach (var component in course.Owner.GetComponents<Behaviour>())
        {
            foreach (var method in component.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance))
            {
                if (method.Name != name || !Fits(method.GetParameters(), arguments))
                {
                    continue;
                }

                var answer = method.Invoke(component, [.. method.GetParameters().Select((p, i) => Convert(arguments[i], p.ParameterType))]);
                return answer switch
                {
                    Popup p => p,
                    SceneObject o => o.GetComponent<Popup>(),
                    Component c => c.Owner.GetComponent<Popup>(),
                    _ => null,
                };
            }
        }

        Log.Warning($"The course popup has no {name} to call.");
        return null;
    }

    private static bool Fits(ParameterInfo[] parameters, object[] arguments)
    {
        if (parameters.Length != arguments.Length)
        {
            return false;
        }

        for (var i = 0; i < parameters.Length; i++)
        {
            var type = parameters[i].ParameterType;
            if (!type.IsInstanceOfType(arguments[i]) && !(arguments[i] is List<string> && type == typeof(string[])))
            {
                return false;
            }
        }

        return true;
    }

    private static object Convert(object argument, Type type) =>
        argument is List<string> list && type == typeof(string[]) ? list.ToArray() : argument;
}
