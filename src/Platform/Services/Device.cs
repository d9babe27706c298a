namespace Platform;

/// <summary>
/// The device's services in one place. Each is an implementation that can be replaced, by the desktop host with
/// its settings and by tests with a <see cref="DeviceRecorder"/>.
/// </summary>
public static class Device
{
    /// <summary>The package identifier of the desktop build unless a setting names another.</summary>
    public const string DefaultPackageId = "com.lorvik.desktop";


    public static IWebView WebView { get => Current.WebView; set => Current.WebView = value; }

    public static IAddressOpener AddressOpener { get => Current.AddressOpener; set => Current.AddressOpener = value; }

    public static IRatingPrompt RatingPrompt { get => Current.RatingPrompt; set => Current.RatingPrompt = value; }

    public static IStatusBar StatusBar { get => Current.StatusBar; set => Current.StatusBar = value; }

    public static IDisplaySettings Display { get => Current.Display; set => Current.Display = value; }

    public static IAppLifetime Lifetime { get => Current.Lifetime; set => Current.Lifetime = value; }

    /// <summary>The app's package identifier; the build kind is derived from it.</summary>
    public static string PackageId
    {
        get => Current.PackageId;
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            Current.PackageId = value;
        }
    }

    private static Services Current => Run.Part<Services>("The device services");

    /// <summary>Shows the page in the in-app web view; false when the address is refused or nothing can show it.</summary>
    public static bool OpenWebView(string? url) => Accept(url, "web view", out var address) && WebView.Open(address);

    /// <summary>Hands the address to the system's opener; false when the address is refused or nothing takes it.</summary>
    public static bool OpenAddress(string? url) => Accept(url, "system opener", out var address) && AddressOpener.Open(address);

    /// <summary>Shows the store's rating prompt; false when there is no store to rate in.</summary>
    public static bool AskForRating(string title, string message) => RatingPrompt.Show(title, message);

    public static void Quit() => Lifetime.Quit();

    /// <summary>Puts back the desktop implementations and the default package identifier.</summary>
    public static void Reset() => Current.SetDefaults();

    /// <summary>Puts recorders in place of every service and answers the recorder.</summary>
    public static DeviceRecorder UseRecorder()
    {
        var recorder = new DeviceRecorder();
        var own = Current;
        own.WebView = recorder;
        own.AddressOpener = recorder;
        own.RatingPrompt = recorder;
        own.StatusBar = recorder;
        own.Display = recorder;
        own.Lifetime = recorder;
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

    // A run starts with the desktop implementations; it replaces what it needs.
    private sealed class Services
    {
        public Services() => SetDefaults();

        public IWebView WebView { get; set; } = null!;

        public IAddressOpener AddressOpener { get; set; } = null!;

        public IRatingPrompt RatingPrompt { get; set; } = null!;

        public IStatusBar StatusBar { get; set; } = null!;

        public IDisplaySettings Display { get; set; } = null!;

        public IAppLifetime Lifetime { get; set; } = null!;

        public string PackageId { get; set; } = DefaultPackageId;

        public void SetDefaults()
        {
            var browser = new SystemBrowser();
            var display = new DesktopDisplay();
            WebView = browser;
            AddressOpener = browser;
            RatingPrompt = new LoggedRatingPrompt();
            StatusBar = display;
            Display = display;
            Lifetime = new HostLifetime();
            PackageId = DefaultPackageId;
        }
    }
}
