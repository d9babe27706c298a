/*
 * Appends each call's arguments to a list for that kind of call, and just counts quits.
 * Device.UseRecorder puts one instance behind all six services. Order holds within a list, not
 * between lists, so whether colour or style was set first is lost.
 */
namespace Platform;

/// <summary>Stands in for every device service and keeps what was asked, in order, so a test can look.</summary>
public sealed class DeviceRecorder : IWebView, IAddressOpener, IRatingPrompt, IStatusBar, IDisplaySettings, IAppLifetime
{
    public List<Uri> WebViewAddresses { get; } = [];

    public List<Uri> OpenedAddresses { get; } = [];

    public List<(string Title, string Message)> RatingPrompts { get; } = [];

    public List<Color> StatusBarColors { get; } = [];

    public List<StatusBarStyle> StatusBarStyles { get; } = [];

    public List<ScreenSleep> ScreenSleeps { get; } = [];

    public List<ScreenOrientation> Orientations { get; } = [];

    public int QuitRequests { get; private set; }

    /// <summary>
    /// Explicit because IAddressOpener has the same Open(Uri); one shared method could not tell
    /// which list to fill.
    /// </summary>
    bool IWebView.Open(Uri address)
    {
        WebViewAddresses.Add(address);
        return true;
    }

    bool IAddressOpener.Open(Uri address)
    {
        OpenedAddresses.Add(address);
        return true;
    }

    public bool Show(string title, string message)
    {
        RatingPrompts.Add((title, message));
        // True, where LoggedRatingPrompt answers false, so Device.AskForRating reports success.
        return true;
    }

    public void SetBackColor(Color color) => StatusBarColors.Add(color);

    public void SetStyle(StatusBarStyle style) => StatusBarStyles.Add(style);

    public void SetScreenSleep(ScreenSleep mode) => ScreenSleeps.Add(mode);

    public void SetOrientation(ScreenOrientation orientation) => Orientations.Add(orientation);

    public void Quit() => QuitRequests++;
}
