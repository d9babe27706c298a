using Lorvik.ContentServer;
using Lorvik.ContentServer.Settings;

namespace Lorvik.Tests.Support;

/// <summary>
/// The real content server, started in-process on a free loopback port over a private copy of the sample
/// content, so a test may edit, add or delete course files and restart it. Use it as a class fixture or
/// start one per test with <see cref="StartAsync"/>; <see cref="Configure"/> points the app at it.
/// </summary>
public sealed class ContentServerFixture : IAsyncLifetime, IAsyncDisposable
{
    private readonly string workFolder = Path.Combine(Path.GetTempPath(), "lorvik-server-" + Guid.NewGuid().ToString("N"));
    private RunningContentServer? server;

    /// <summary>The copy of the sample content the server reads; "courses/*.json" inside it.</summary>
    public string ContentFolder => Path.Combine(workFolder, "content");

    public string CoursesFolder => Path.Combine(ContentFolder, "courses");

    public RunningContentServer Server => server ?? throw new InvalidOperationException("The content server is not running.");

    /// <summary>The server's origin, without a trailing slash.</summary>
    public string BaseUrl => Server.BaseUrl;

    public string ApiKey => Server.ApiKey;

    public string AnalyticsPassKey => Server.AnalyticsPassKey;

    /// <summary>The version stamp being served.</summary>
    public string LastUpdate => Server.LastUpdate;

    public static async Task<ContentServerFixture> StartAsync()
    {
        var fixture = new ContentServerFixture();
        await fixture.InitializeAsync();
        return fixture;
    }

    public async Task InitializeAsync()
    {
        var sample = ContentFolderLocator.Find() ?? throw new InvalidOperationException("The sample content folder was not found.");
        CopyFolder(sample, ContentFolder);
        server = await ContentServerApp.StartAsync(Options(port: 0, apiKey: "", passKey: ""));
    }

    /// <summary>Points the app's build settings at this server; sandbox builds use its content API, release builds its files.</summary>
    public void Configure(bool bSandboxMode = true)
    {
        GameInstance.Configure(new BuildSettings
        {
            ContentHost = BaseUrl,
            AssetsHost = BaseUrl,
            ContentApiKey = ApiKey,
            AnalyticsPassKey = AnalyticsPassKey,
        });
        GameInstance.bSandboxMode = bSandboxMode;
    }

    /// <summary>The course file whose name ends with "-<paramref name="slug"/>.json" or equals it.</summary>
    public string CourseFile(string slug) =>
        Directory.GetFiles(CoursesFolder, "*.json").Single(f =>
            Path.GetFileName(f) == slug + ".json" || Path.GetFileName(f).EndsWith("-" + slug + ".json", StringComparison.Ordinal));

    /// <summary>Stops the server and starts it again over the (edited) content, with the same keys and, when it is free, the same port.</summary>
    public async Task RestartAsync()
    {
        var old = Server;
        var port = new Uri(old.BaseUrl).Port;
        await old.DisposeAsync();
        server = null;
        try
        {
            server = await ContentServerApp.StartAsync(Options(port, old.ApiKey, old.AnalyticsPassKey));
        }
        catch (IOException)
        {
            server = await ContentServerApp.StartAsync(Options(0, old.ApiKey, old.AnalyticsPassKey));
        }
    }

    public async Task DisposeAsync()
    {
        if (server is not null)
        {
            await server.DisposeAsync();
            server = null;
        }

        try
        {
            Directory.Delete(workFolder, true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    async ValueTask IAsyncDisposable.DisposeAsync() => await DisposeAsync();

    private ContentServerOptions Options(int port, string apiKey, string passKey) => new()
    {
        ContentFolder = ContentFolder,
        Port = port,
        ApiKey = apiKey,
        AnalyticsPassKey = passKey,
        DatabasePath = Path.Combine(workFolder, "analytics.db"),

        // Kept from run to run beside the tests, not in the temporary folder.
        ImageCacheFolder = Path.Combine(AppContext.BaseDirectory, "image-cache"),
    };

    private static void CopyFolder(string source, string destination)
    {
        Directory.CreateDirectory(destination);
        foreach (var file in Directory.GetFiles(source))
        {
            File.Copy(file, Path.Combine(destination, Path.GetFileName(file)));
        }

        foreach (var folder in Directory.GetDirectories(source))
        {
            CopyFolder(folder, Path.Combine(destination, Path.GetFileName(folder)));
        }
    }
}
