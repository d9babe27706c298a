namespace Platform;

/// <summary>The system status bar's background colour and style.</summary>
public interface IStatusBar
{
    void SetBackColor(Color color);

    void SetStyle(StatusBarStyle style);
}
