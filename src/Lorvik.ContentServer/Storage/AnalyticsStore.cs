namespace Lorvik.ContentServer.Storage;

/// <summary>
/// Where event counts and error reports are kept: a SQLite file by default, PostgreSQL when
/// <see cref="ContentServerOptions.Database"/> holds a connection string, so that several servers share one store.
/// </summary>
internal abstract class AnalyticsStore : IDisposable
{
    /// <summary>Adds one to the pair's count in one statement, never read and written back, so concurrent servers lose nothing.</summary>
    public abstract Task CountAsync(string category, string evt);

    /// <summary>Every counted pair, ordered by category and event.</summary>
    public abstract Task<List<EventCount>> CountsAsync();

    /// <summary>Stores a report; returns its number.</summary>
    public abstract Task<long> AddReportAsync(ErrorReport report);

    /// <summary>The newest stored reports first, at most <paramref name="limit"/>.</summary>
    public abstract Task<List<StoredReport>> LatestReportsAsync(int limit);

    /// <summary>Opens the store the settings name, creating or upgrading its tables.</summary>
    public static AnalyticsStore Open(ContentServerOptions options) => options.Database.Length > 0
        ? PostgresAnalyticsStore.Open(options.Database)
        : SqliteAnalyticsStore.Open(options.DatabasePath);

    public void Dispose()
    {
        Close();
        GC.SuppressFinalize(this);
    }

    /// <summary>Lets go of the connections.</summary>
    protected virtual void Close()
    {
    }
}

/// <summary>How often one (category, event) pair was posted.</summary>
internal sealed record EventCount(string Category, string Event, long Count);
