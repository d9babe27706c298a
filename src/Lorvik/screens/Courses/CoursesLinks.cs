using Platform;

namespace Lorvik.Scenes.Courses;

/// <summary>
/// Where the courses screen meets the download queues, usage counters, popups and footer. Each link
/// answers safely while its counterpart is not part of the app: no download is pending, an icon never
/// arrives, a popup without a template opens nothing.
/// </summary>
internal static class CoursesLinks
{
    /// <summary>The footer's height before the footer exists.</summary>
    public const float DefaultFooterHeight = 304f;

    /// <summary>Events counted by this screen, in order, as (category, event).</summary>
    public static readonly List<(string Category, string Event)> tracked = [];

    public static bool IsDownloadPending(string courseId) => false;

    public static void RequestIcon(ImageAsset asset, Action<byte[]?> listener)
    {
    }

    public static void CancelIcon(ImageAsset asset, Action<byte[]?> listener)
    {
    }

    public static void Track(string category, string evt) => tracked.Add((category, evt));

    public static int QueuedEventCount() => tracked.Count;

    public static void SendSubmissions()
    {
    }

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
