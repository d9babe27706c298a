namespace Platform;

/// <summary>Whether the screen may dim and sleep while the app runs.</summary>
public enum ScreenSleep
{
    /// <summary>Dimming follows the system setting.</summary>
    SystemSetting = 0,

    /// <summary>The screen stays on.</summary>
    NeverSleep = 1,
}
