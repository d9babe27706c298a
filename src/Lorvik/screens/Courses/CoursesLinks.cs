using Platform;

namespace Lorvik.Scenes.Courses;

/// <summary>
/// Where the courses screen meets the popups and the footer. Each link answers safely while its
/// counterpart is not part of the app: a popup without a template opens nothing.
/// </summary>
internal static class CoursesLinks
{
    /// <summary>The footer's height before the footer exists.</summary>
    public const float DefaultFooterHeight = 304f;

    public static float FooterHeight() => DefaultFooterHeight;

    public static void CreateFooter()
    {
    }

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
