namespace Platform;

/// <summary>Shows a web page inside the app. Only http and https addresses reach it.</summary>
public interface IWebView
{
    void Open(Uri address);
}
