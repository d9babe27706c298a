namespace Platform;

/// <summary>How the system status bar is shown over the app.</summary>
public enum StatusBarStyle
{
    Hidden = 0,
    Light = 1,
    Dark = 2,
}
