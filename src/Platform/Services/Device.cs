namespace Platform;

/// <summary>
/// The device's services in one place. Each is an implementation that can be replaced, by the desktop host with
/// its settings and by tests with a <see cref="DeviceRecorder"/>.
/// </summary>
public static class Device
{
    /// <summary>The package identifier of the desktop build unless a setting names another.</summary>
    public const string DefaultPackageId = "com.lorvik.desktop";

    private static string packageId = DefaultPackageId;

    static Device() => Reset();

    public static IWebView WebView { get; set; } = null!;

    public static IAddressOpener AddressOpener { get; set; } = null!;

    public static IRatingPrompt RatingPrompt { get; set; } = null!;

    public static IStatusBar StatusBar { get; set; } = null!;

    public static IDisplaySettings Display { get; set; } = null!;

    public static IAppLifetime Lifetime { get; set; } = null!;

    /// <summary>The app's package identifier; the build kind is derived from it.</summary>
    public static string PackageId
    {
        get => packageId;
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            packageId = value;
        }
    }

    /// <summary>Shows the page in the in-app web view; false when the address is refused.</summary>
    public static bool OpenWebView(string? url)
    {
        if (!Accept(url, "web view", out var address))
        {
            return false;
        }

        WebView.Open(address);
        return true;
    }

    /// <summary>Hands the address to the system's opener; false when the address is refused.</summary>
    public static bool OpenAddress(string? url)
    {
        if (!Accept(url, "system opener", out var address))
        {
            return false;
        }

        AddressOpener.Open(address);
        return true;
    }

    public static void AskForRating(string title, string message) => RatingPrompt.Show(title, message);

    public static void Quit() => Lifetime.Quit();

    /// <summary>Puts back the desktop implementations and the default package identifier.</summary>
    public static void Reset()
    {
        var browser = new SystemBrowser();
        var display = new DesktopDisplay();
        WebView = browser;
        AddressOpener = browser;
        RatingPrompt = new LoggedRatingPrompt();
        StatusBar = display;
        Display = display;
        Lifetime = new HostLifetime();
        packageId = DefaultPackageId;
    }

    /// <summary>Installs a recorder for every service and returns it.</summary>
    public static DeviceRecorder UseRecorder()
    {
        var recorder = new DeviceRecorder();
        WebView = recorder;
        AddressOpener = recorder;
        RatingPrompt = recorder;
        StatusBar = recorder;
        Display = recorder;
        Lifetime = recorder;
        return recorder;
    }

    private static bool Accept(string? url, string where, out Uri address)
    {
        if (WebAddress.TryParse(url, out address))
        {
            return true;
        }

        Log.Warning($"Refused to open '{UrlRedaction.Redact(url)}' in the {where}: only http and https addresses open.");
        return false;
    }
}
