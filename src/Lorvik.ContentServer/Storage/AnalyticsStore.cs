namespace Lorvik.ContentServer.Storage;

/// <summary>
/// Where event counts and error reports are kept: a SQLite file by default, PostgreSQL when
/// <see cref="ContentServerOptions.Database"/> holds a connection string, so that several servers share one store.
/// </summary>
internal abstract class AnalyticsStore : IDisposable
{
    /// <summary>How long a post's id is remembered: a retry comes well within a day.</summary>
    public static readonly TimeSpan PostIdLifetime = TimeSpan.FromDays(1);

    /// <summary>
    /// Adds one to the pair's count in one statement, never read and written back, so concurrent servers lose
    /// nothing. A post id seen within <see cref="PostIdLifetime"/> counts nothing again: a post whose answer was
    /// lost (a 503 after the commit) is posted again with the same id. A new pair beyond the limits is refused.
    /// </summary>
    public abstract Task CountAsync(string category, string evt, string postId = "");

    /// <summary>Every counted pair, ordered by category and event.</summary>
    public abstract Task<List<EventCount>> CountsAsync();

    /// <summary>How many posts of new pairs the limits refused, per day (UTC, "yyyy-MM-dd"), newest first.</summary>
    public abstract Task<List<RefusedDay>> RefusedAsync();

    /// <summary>The limits of distinct pairs.</summary>
    public PairLimits Limits { get; init; } = PairLimits.Default;

    /// <summary>Stores a report; returns its number.</summary>
    public abstract Task<long> AddReportAsync(ErrorReport report);

    /// <summary>The newest stored reports first, at most <paramref name="limit"/>.</summary>
    public abstract Task<List<StoredReport>> LatestReportsAsync(int limit);

    /// <summary>Opens the store the settings name, creating or upgrading its tables.</summary>
    public static AnalyticsStore Open(ContentServerOptions options)
    {
        var limits = new PairLimits(Math.Max(0, options.MaxEventPairs), Math.Max(0, options.MaxNewEventPairsPerDay));
        return options.Database.Length > 0
            ? PostgresAnalyticsStore.Open(options.Database, limits)
            : SqliteAnalyticsStore.Open(options.DatabasePath, limits);
    }

    /// <summary>Today's date in UTC as the stores keep it.</summary>
    protected static string Today() => DateTime.UtcNow.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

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

/// <summary>Most distinct pairs in all and most new ones a day.</summary>
internal sealed record PairLimits(int Total, int NewPerDay)
{
    public static PairLimits Default => new(20_000, 2_000);
}

/// <summary>Posts of new pairs the limits refused on one day.</summary>
internal sealed record RefusedDay(string Day, long Posts);

/// <summary>How often one (category, event) pair was posted.</summary>
internal sealed record EventCount(string Category, string Event, long Count);
