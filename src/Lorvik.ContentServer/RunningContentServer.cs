namespace Lorvik.ContentServer;

/// <summary>A content server started in-process; dispose it to stop it.</summary>
public sealed class RunningContentServer : IAsyncDisposable
{
    private readonly WebApplication app;

    /// <summary>The database is one made up for this run in the temporary folder; it goes with the server.</summary>
    private readonly bool ownsDatabase;

    internal RunningContentServer(WebApplication app, string baseUrl, ContentServerOptions options, string lastUpdate, bool ownsDatabase = false)
    {
        this.app = app;
        this.ownsDatabase = ownsDatabase;
        BaseUrl = baseUrl;
        ApiKey = options.ApiKey;
        AnalyticsPassKey = options.AnalyticsPassKey;
        ReportKey = options.ReportKey;
        AssetsHost = options.AssetsHost;
        ContentHost = options.ContentHost;
        ContentFolder = options.ContentFolder;
        DatabasePath = options.DatabasePath;
        LastUpdate = lastUpdate;
    }

    /// <summary>The server's own origin, e.g. "http://127.0.0.1:41234", without a trailing slash.</summary>
    public string BaseUrl { get; }

    /// <summary>The sandbox API key in force (generated when none was given).</summary>
    public string ApiKey { get; }

    /// <summary>The analytics pass key in force (generated when none was given).</summary>
    public string AnalyticsPassKey { get; }

    /// <summary>The key of the report pages (generated when none was given).</summary>
    public string ReportKey { get; }

    /// <summary>The origin written into image addresses.</summary>
    public string AssetsHost { get; }

    /// <summary>The content host origin.</summary>
    public string ContentHost { get; }

    public string ContentFolder { get; }

    public string DatabasePath { get; }

    /// <summary>The version stamp being served.</summary>
    public string LastUpdate { get; }

    /// <summary>
    /// How long requests still in flight may finish when the server stops; after that their connections are
    /// cut, so a program that stops is not held by a client that no longer reads (the default wait is 30 s).
    /// </summary>
    public static readonly TimeSpan StopGrace = TimeSpan.FromSeconds(0.5);

    public Task StopAsync() => StopWithinGraceAsync();

    public async ValueTask DisposeAsync()
    {
        await StopWithinGraceAsync();
        await app.DisposeAsync();
        if (ownsDatabase)
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            foreach (var file in new[] { DatabasePath, DatabasePath + "-wal", DatabasePath + "-shm", DatabasePath + "-journal" })
            {
                File.Delete(file);
            }
        }
    }

    private async Task StopWithinGraceAsync()
    {
        using var grace = new CancellationTokenSource(StopGrace);
        await app.StopAsync(grace.Token);
    }
}
