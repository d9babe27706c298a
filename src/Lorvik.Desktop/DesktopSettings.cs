using Microsoft.Extensions.Configuration;
using Platform;

namespace Lorvik.Desktop;

/// <summary>
/// The build's settings on the desktop: appsettings.json next to the program, then environment variables
/// starting with "LORVIK_", then the command line, each overriding the one before.
/// </summary>
internal sealed record DesktopSettings
{
    public const string EnvironmentPrefix = "LORVIK_";

    public BuildSettings Build { get; init; } = new();

    public string PackageId { get; init; } = Device.DefaultPackageId;

    public string? DataDir { get; init; }

    /// <summary>The content the in-process server serves; empty finds the repository's sample content.</summary>
    public string ContentFolder { get; init; } = "";

    /// <summary>The port the in-process server asks for first; another free one when it is taken.</summary>
    public int ServerPort { get; init; } = DefaultServerPort;

    public const int DefaultServerPort = 5081;

    /// <summary>No content host was given, so the content server runs inside the program.</summary>
    public bool StartsServer => Build.ContentHost.Length == 0 && Build.AssetsHost.Length == 0;

    public static DesktopSettings Read(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var builder = new ConfigurationBuilder()
            .SetBasePath(AppContext.BaseDirectory)
            .AddJsonFile("appsettings.json", optional: true)
            .AddEnvironmentVariables(EnvironmentPrefix);
        var flags = new Dictionary<string, string?>();
        Put(flags, "ContentHost", options.ContentHost);
        Put(flags, "AssetsHost", options.AssetsHost);
        Put(flags, "PackageId", options.PackageId);
        Put(flags, "DataDir", options.DataDir);
        var config = builder.AddInMemoryCollection(flags).Build();

        // One host given serves for both: the content server also serves the assets.
        var contentHost = DesktopOptions.Origin(config["ContentHost"]) ?? "";
        var assetsHost = DesktopOptions.Origin(config["AssetsHost"]) ?? "";
        return new DesktopSettings
        {
            Build = new BuildSettings
            {
                ContentHost = contentHost.Length > 0 ? contentHost : assetsHost,
                AssetsHost = assetsHost.Length > 0 ? assetsHost : contentHost,
                ContentApiKey = config["ContentApiKey"] ?? "",
                AnalyticsPassKey = config["AnalyticsPassKey"] ?? "",
                ErrorReportPage = config["ErrorReportPage"] ?? "",
                SupportEmail = config["SupportEmail"] ?? "",
                VideoChannelPage = config["VideoChannelPage"] ?? "",
            },
            PackageId = NonEmpty(config["PackageId"]) ?? Device.DefaultPackageId,
            DataDir = NonEmpty(config["DataDir"]),
            ContentFolder = config["ContentFolder"] ?? "",
            ServerPort = int.TryParse(config["ServerPort"], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var port) && port <= 65535
                ? port
                : DefaultServerPort,
        };
    }

    private static void Put(Dictionary<string, string?> flags, string key, string? value)
    {
        if (value is not null)
        {
            flags[key] = value;
        }
    }

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}
