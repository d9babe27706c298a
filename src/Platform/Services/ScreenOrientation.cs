namespace Platform;

/// <summary>The orientation the app's screen is fixed to.</summary>
public enum ScreenOrientation
{
    Portrait = 0,
    Landscape = 1,
}
