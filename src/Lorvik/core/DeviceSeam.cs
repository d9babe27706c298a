using Platform;

namespace Lorvik;

/// <summary>The phone's own services the helpers hand addresses to: in-app web view, system opener, rating prompt.</summary>
internal static class DeviceSeam
{
    public static Action<string> showWebView = _ => Log.Info("The in-app web view is not available here.");

    public static Action<string> openUrl = _ => Log.Info("No address opener is available here.");

    public static Action<string, string> showRatingPrompt = (title, _) => Log.Info($"Rating prompt: {title}");
}
