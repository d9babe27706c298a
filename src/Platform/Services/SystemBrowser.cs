using System.Diagnostics;

namespace Platform;

/// <summary>
/// The desktop's web view and address opener alike: the system browser, started with the address as its one
/// argument and never through a shell, so nothing in the address can become a command.
/// </summary>
public sealed class SystemBrowser : IWebView, IAddressOpener
{
    public bool Open(Uri address)
    {
        if (!WebAddress.IsWeb(address))
        {
            Log.Warning($"Not opened, not a web address: {UrlRedaction.Redact(address?.OriginalString)}");
            return false;
        }

        try
        {
            using var process = Process.Start(StartInfoFor(address));
            return process is not null;
        }
        catch (Exception e)
        {
            Log.Error($"Could not open the browser for {UrlRedaction.Redact(address.AbsoluteUri)}: {e.Message}");
            return false;
        }
    }

    /// <summary>The system's opener with the address as a single argument.</summary>
    internal static ProcessStartInfo StartInfoFor(Uri address)
    {
        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        info.ArgumentList.Add(address.AbsoluteUri);
        return info;
    }
}
