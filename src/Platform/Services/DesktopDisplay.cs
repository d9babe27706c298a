namespace Platform;

/// <summary>
/// The desktop window has no system status bar, sleep lock or rotation: the values are only kept, and the app
/// paints its own status-bar strip.
/// </summary>
public sealed class DesktopDisplay : IStatusBar, IDisplaySettings
{
    public Color BackColor { get; private set; } = Color.Black;

    public StatusBarStyle Style { get; private set; } = StatusBarStyle.Light;

    public ScreenSleep Sleep { get; private set; } = ScreenSleep.SystemSetting;

    public ScreenOrientation Orientation { get; private set; } = ScreenOrientation.Portrait;

    public void SetBackColor(Color color) => BackColor = color;

    public void SetStyle(StatusBarStyle style) => Style = style;

    public void SetScreenSleep(ScreenSleep mode) => Sleep = mode;

    public void SetOrientation(ScreenOrientation orientation) => Orientation = orientation;
}
