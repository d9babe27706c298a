namespace Lorvik.ContentServer;

/// <summary>Settings of one content server, bound from the "ContentServer" configuration section.</summary>
public sealed class ContentServerOptions
{
    /// <summary>Name of the configuration section the options are read from.</summary>
    public const string SectionName = "ContentServer";

    /// <summary>Folder holding "courses/*.json"; empty finds the repository's "content/" folder.</summary>
    public string ContentFolder { get; set; } = "";

    /// <summary>Origin written into image addresses (no trailing slash); empty means this server's own address.</summary>
    public string AssetsHost { get; set; } = "";

    /// <summary>Origin of the content host shown on the error-report page; empty means this server's own address.</summary>
    public string ContentHost { get; set; } = "";

    /// <summary>Sandbox API key: 32 letters and digits.</summary>
    public string ApiKey { get; set; } = "";

    /// <summary>Analytics upload pass key: 18 printable characters.</summary>
    public string AnalyticsPassKey { get; set; } = "";

    /// <summary>Key of the report pages ("/analytics/report", "/analytics/error-reports"); without it they answer 404 outside Development.</summary>
    public string ReportKey { get; set; } = "";

    /// <summary>IP address to listen on.</summary>
    public string ListenAddress { get; set; } = "127.0.0.1";

    /// <summary>Port to listen on; 0 picks a free one.</summary>
    public int Port { get; set; }

    /// <summary>
    /// PostgreSQL connection string for analytics counts and error reports, shared by several servers; empty keeps
    /// them in the SQLite file <see cref="DatabasePath"/>. Holds a password: never logged or shown.
    /// </summary>
    public string Database { get; set; } = "";

    /// <summary>SQLite file for analytics counts and error reports; empty uses a file in the temporary folder.</summary>
    public string DatabasePath { get; set; } = "";

    /// <summary>Folder for generated PNGs keyed by their content hash; empty uses the temporary folder.</summary>
    public string ImageCacheFolder { get; set; } = "";

    /// <summary>
    /// Most distinct (category, event) pairs the store counts in all: the pass key ships in every app, so anyone
    /// may post. A post of a new pair beyond it is answered but not counted; the report page shows how many.
    /// </summary>
    public int MaxEventPairs { get; set; } = 20_000;

    /// <summary>Most new (category, event) pairs the store takes on one day (UTC).</summary>
    public int MaxNewEventPairsPerDay { get; set; } = 2_000;

    /// <summary>
    /// Seconds an analytics post waits on the store before it answers 503; under the app's own 10 s, so the app
    /// hears the answer and tries again later instead of giving up on a held request.
    /// </summary>
    public double StoreTimeoutSeconds { get; set; } = 8;

    /// <summary>Creates the missing keys at random instead of refusing to start.</summary>
    public bool GenerateMissingKeys { get; set; }

    /// <summary>
    /// The version stamp follows the content only, not the asset host: for a server a program runs for itself,
    /// whose port may change from run to run while the program re-points its stored image addresses.
    /// </summary>
    public bool VersionLeavesOutHost { get; set; }

    /// <summary>Listen where ASP.NET Core's own settings say (urls, http_ports, Kestrel endpoints) instead of on <see cref="ListenAddress"/> and <see cref="Port"/>.</summary>
    internal bool UseHostUrls { get; set; }

    /// <summary>Let the report pages open without a key when none is set (a developer's own machine).</summary>
    internal bool ReportPagesOpenWithoutKey { get; set; }

    /// <summary>Keep the made-up keys in the data folder and take them from there at the next start (Development).</summary>
    internal bool KeepMadeUpKeys { get; set; }

    /// <summary>Where the made-up keys are kept; empty when they are not kept.</summary>
    internal string KeptKeysFile { get; set; } = "";

    /// <summary>Names of the keys made up at start, to show them on a developer's console.</summary>
    internal string[] MadeUpKeys { get; set; } = [];

    internal ContentServerOptions Clone() => (ContentServerOptions)MemberwiseClone();
}
