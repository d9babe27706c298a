using Platform;

namespace Lorvik.Scenes.Courses;

/// <summary>
/// Where the courses screen meets the popups. A popup without a template opens nothing.
/// </summary>
internal static class CoursesLinks
{
    /// <summary>The popup made from the template, or none when the app has no such template yet.</summary>
    public static SceneObject? LoadPopup(string path)
    {
        if (!Platform.Templates.Has(path))
        {
            Log.Warning($"The popup '{path}' is not part of the app yet.");
            return null;
        }

        return World.Current.Instantiate(path);
    }
}
