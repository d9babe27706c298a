namespace Platform;

/// <summary>Shows a web page inside the app. Only http and https addresses reach it.</summary>
public interface IWebView
{
    /// <summary>Shows the page; false when nothing on this device can show it.</summary>
    bool Open(Uri address);
}
