namespace Platform;

/// <summary>
/// The device's services in one place. Each is an implementation that can be replaced, by the desktop host with
/// its settings and by tests with a <see cref="DeviceRecorder"/>.
/// </summary>
public static class Device
{
    /// <summary>The package identifier of the desktop build unless a setting names another.</summary>
    public const string DefaultPackageId = "com.lorvik.desktop";

    // The process's services until a run replaces one; a run's replacements stay in its own flow of work.
    private static readonly Services Shared = Services.Defaults();
    private static readonly AsyncLocal<Services?> Local = new();

    public static IWebView WebView { get => Current.WebView; set => Own().WebView = value; }

    public static IAddressOpener AddressOpener { get => Current.AddressOpener; set => Own().AddressOpener = value; }

    public static IRatingPrompt RatingPrompt { get => Current.RatingPrompt; set => Own().RatingPrompt = value; }

    public static IStatusBar StatusBar { get => Current.StatusBar; set => Own().StatusBar = value; }

    public static IDisplaySettings Display { get => Current.Display; set => Own().Display = value; }

    public static IAppLifetime Lifetime { get => Current.Lifetime; set => Own().Lifetime = value; }

    /// <summary>The app's package identifier; the build kind is derived from it.</summary>
    public static string PackageId
    {
        get => Current.PackageId;
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            Own().PackageId = value;
        }
    }

    private static Services Current => Local.Value ?? Shared;

    /// <summary>Shows the page in the in-app web view; false when the address is refused or nothing can show it.</summary>
    public static bool OpenWebView(string? url) => Accept(url, "web view", out var address) && WebView.Open(address);

    /// <summary>Hands the address to the system's opener; false when the address is refused or nothing takes it.</summary>
    public static bool OpenAddress(string? url) => Accept(url, "system opener", out var address) && AddressOpener.Open(address);

    /// <summary>Shows the store's rating prompt; false when there is no store to rate in.</summary>
    public static bool AskForRating(string title, string message) => RatingPrompt.Show(title, message);

    public static void Quit() => Lifetime.Quit();

    /// <summary>Puts back the desktop implementations and the default package identifier.</summary>
    public static void Reset() => Local.Value = Services.Defaults();

    /// <summary>Puts recorders in place of every service and answers the recorder.</summary>
    public static DeviceRecorder UseRecorder()
    {
        var recorder = new DeviceRecorder();
        var own = Own();
        own.WebView = recorder;
        own.AddressOpener = recorder;
        own.RatingPrompt = recorder;
        own.StatusBar = recorder;
        own.Display = recorder;
        own.Lifetime = recorder;
        return recorder;
    }

    private static Services Own() => Local.Value ??= Current.Copy();

    private static bool Accept(string? url, string where, out Uri address)
    {
        if (WebAddress.TryParse(url, out address))
        {
            return true;
        }

        Log.Warning($"Refused to open '{UrlRedaction.Redact(url)}' in the {where}: only http and https addresses open.");
        return false;
    }

    private sealed class Services
    {
        public required IWebView WebView { get; set; }

        public required IAddressOpener AddressOpener { get; set; }

        public required IRatingPrompt RatingPrompt { get; set; }

        public required IStatusBar StatusBar { get; set; }

        public required IDisplaySettings Display { get; set; }

        public required IAppLifetime Lifetime { get; set; }

        public required string PackageId { get; set; }

        public static Services Defaults()
        {
            var browser = new SystemBrowser();
            var display = new DesktopDisplay();
            return new Services
            {
                WebView = browser,
                AddressOpener = browser,
                RatingPrompt = new LoggedRatingPrompt(),
                StatusBar = display,
                Display = display,
                Lifetime = new HostLifetime(),
                PackageId = DefaultPackageId,
            };
        }

        public Services Copy() => (Services)MemberwiseClone();
    }
}
