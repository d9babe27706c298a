namespace Platform;

/// <summary>Screen sleep and fixed orientation.</summary>
public interface IDisplaySettings
{
    void SetScreenSleep(ScreenSleep mode);

    void SetOrientation(ScreenOrientation orientation);
}
