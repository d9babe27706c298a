/*
 * Keeps event counts and learners' reports in PostgreSQL over one pooled data source, which the
 * count writer shares. Open parses the connection string, brings the schema up to date and only
 * then builds the store, whose constructor starts the writer's background tasks. Counts are queued
 * to that writer and come back as a task that ends with the batch's commit, while reads and report
 * inserts each run their own command inside RunAsync. Both routes hand database errors to Failure,
 * so callers see the same exception for an outage. Close ends the queue before it disposes the
 * data source.
 */
using System.Security.Cryptography;
using System.Text;
using Npgsql;

namespace Lorvik.ContentServer.Storage;

/// <summary>Event counts and error reports in a PostgreSQL database that several servers share.</summary>
internal sealed class PostgresAnalyticsStore : AnalyticsStore
{
    private readonly NpgsqlDataSource source;
    /// <summary>
    /// Kept for error texts: Describe takes the host and port from it, and Reason needs the
    /// password in order to blank it out.
    /// </summary>
    private readonly NpgsqlConnectionStringBuilder settings;
    private readonly PostgresCountWriter counts;

    private PostgresAnalyticsStore(NpgsqlDataSource source, NpgsqlConnectionStringBuilder settings, PairLimits limits)
    {
        this.source = source;
        this.settings = settings;
        Limits = limits;
        // Failure goes along as a delegate because counts bypass RunAsync; the writer calls it for
        // a batch that failed and gives the result to each post waiting in it.
        counts = new PostgresCountWriter(source, Failure, limits);
    }

    /// <summary>Connects once and brings the tables up to date; a database out of reach fails the start.</summary>
    public static PostgresAnalyticsStore Open(string connectionString, PairLimits? limits = null)
    {
        // The message leaves the string out, since even a malformed one may hold a password. A
        // string without a host also ends here, because TryParse returns null for it.
        var settings = PostgresAddress.TryParse(connectionString) ?? throw new IOException("the database setting is not a PostgreSQL connection string");
        var source = NpgsqlDataSource.Create(settings);
        try
        {
            // Must come before the constructor: the writer's statements need post_ids,
            // refused_pairs and first_day, which the schema's second version adds.
            PostgresSchema.Upgrade(source);
            return new PostgresAnalyticsStore(source, settings, limits ?? PairLimits.Default);
        }
        catch (NpgsqlException e)
        {
            // No store owns the data source yet, so it is disposed here or its pool would outlive
            // the failed start.
            source.Dispose();
            throw new IOException($"cannot open the PostgreSQL database at {PostgresAddress.Describe(settings)}: {PostgresAddress.Reason(e, settings)}", e);
        }
        catch
        {
            // Reached, for example, by the IOException that Upgrade throws for tables newer than
            // this server; its message is already fit to show and passes unchanged.
            source.Dispose();
            throw;
        }
    }

    public override Task CountAsync(string category, string evt, string postId = "")
    {
        // The key is made of the texts as stored, so a NUL and the U+FFFD that stands for it are one pair.
        var (c, e) = (Text(category), Text(evt));
        // An empty post id stays empty, which the writer's statement takes as "count without
        // checking for a repeat".
        return counts.AddAsync(PairKey(c, e), c, e, Text(postId));
    }

    public override Task<List<RefusedDay>> RefusedAsync() => RunAsync(async () =>
    {
        // to_char gives the day as text in the form RefusedDay carries, while the sorting is done
        // on the date column itself.
        await using var command = source.CreateCommand("SELECT to_char(day, 'YYYY-MM-DD'), posts FROM refused_pairs ORDER BY day DESC");
        var result = new List<RefusedDay>();
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            result.Add(new RefusedDay(reader.GetString(0), reader.GetInt64(1)));
        }

        return result;
    });

    public override Task<List<EventCount>> CountsAsync() => RunAsync(async () =>
    {
        // Ordered by the texts' bytes, as the SQLite store orders them.
        await using var command = source.CreateCommand("SELECT category, event, count FROM event_counts ORDER BY category COLLATE \"C\", event COLLATE \"C\"");
        var result = new List<EventCount>();
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            result.Add(new EventCount(reader.GetString(0), reader.GetString(1), reader.GetInt64(2)));
        }

        return result;
    });

    public override Task<long> AddReportAsync(ErrorReport report) => RunAsync(async () =>
    {
        await using var command = source.CreateCommand("""
            INSERT INTO error_reports (received_utc, is_card_error, host, send_to, front, answer, wrong_answers,
                flipped, multiple_choice, image_hidden, card_id, card_lvid, comment)
            VALUES (@received, @isCard, @host, @sendTo, @front, @answer, @wrong, @flipped, @mChoice, @hidden, @cid, @lvid, @comment)
            RETURNING id
            """);
        // The column is timestamptz, for which Npgsql wants a DateTime of kind UTC; a local time
        // would be rejected.
        command.Parameters.AddWithValue("received", DateTime.UtcNow);
        command.Parameters.AddWithValue("isCard", report.IsCardError);
        command.Parameters.AddWithValue("host", Text(report.Host));
        command.Parameters.AddWithValue("sendTo", Text(report.SendTo));
        command.Parameters.AddWithValue("front", Text(report.Front));
        command.Parameters.AddWithValue("answer", Text(report.Answer));
        command.Parameters.AddWithValue("wrong", Text(report.WrongAnswers));
        command.Parameters.AddWithValue("flipped", Text(report.Flipped));
        command.Parameters.AddWithValue("mChoice", Text(report.MultipleChoice));
        command.Parameters.AddWithValue("hidden", Text(report.ImageHidden));
        command.Parameters.AddWithValue("cid", Text(report.CardId));
        command.Parameters.AddWithValue("lvid", Text(report.CardLvid));
        command.Parameters.AddWithValue("comment", Text(report.Comment));
        // RETURNING makes the insert yield the identity value as its single scalar, a bigint and
        // hence a boxed long.
        return (long)(await command.ExecuteScalarAsync() ?? 0L);
    });

    public override Task<List<StoredReport>> LatestReportsAsync(int limit) => RunAsync(async () =>
    {
        await using var command = source.CreateCommand("""
            SELECT id, received_utc, is_card_error, host, send_to, front, answer, wrong_answers, flipped, multiple_choice,
                image_hidden, card_id, card_lvid, comment FROM error_reports ORDER BY id DESC LIMIT @limit
            """);
        command.Parameters.AddWithValue("limit", limit);
        var result = new List<StoredReport>();
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            // Columns are read by position, so this order, the SELECT list and the record's
            // parameters must change together; 0 and 1 are the number and the arrival time, used
            // below.
            var report = new ErrorReport(reader.GetBoolean(2), reader.GetString(3), reader.GetString(4), reader.GetString(5),
                reader.GetString(6), reader.GetString(7), reader.GetString(8), reader.GetString(9), reader.GetString(10),
                reader.GetString(11), reader.GetString(12), reader.GetString(13));
            var received = reader.GetFieldValue<DateTime>(1).ToString("O", System.Globalization.CultureInfo.InvariantCulture);
            result.Add(new StoredReport(reader.GetInt64(0), received, report));
        }

        return result;
    });

    protected override void Close()
    {
        // Completing first makes a later AddAsync throw ObjectDisposedException instead of
        // queueing a post that no writer would pick up.
        counts.Complete();
        source.Dispose();
    }

    /// <summary>Identifies a pair: a digest of both texts, each with its length, so no two pairs share one.</summary>
    internal static byte[] PairKey(string category, string evt)
    {
        var first = Encoding.UTF8.GetBytes(category);
        // Four bytes of length, then the two texts. The length marks where the first ends: ("ab",
        // "c") gives 0 0 0 2 a b c and ("a", "bc") gives 0 0 0 1 a b c, which would be equal
        // without it. Changing this layout would detach the rows already stored under the old
        // keys.
        var bytes = new byte[4 + first.Length + Encoding.UTF8.GetByteCount(evt)];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes, first.Length);
        first.CopyTo(bytes, 4);
        Encoding.UTF8.GetBytes(evt, bytes.AsSpan(4 + first.Length));
        return SHA256.HashData(bytes);
    }

    // PostgreSQL text holds no NUL character, which JSON and forms may carry.
    private static string Text(string value) => value.Replace('\0', '\uFFFD');

    private async Task<T> RunAsync<T>(Func<Task<T>> work)
    {
        try
        {
            // The await has to stay inside the try; returning the task directly would let its
            // failure slip past the catch.
            return await work();
        }
        catch (Exception e) when (PostgresAddress.IsOutage(e))
        {
            throw Failure(e);
        }
    }

    /// <summary>What a failed statement is reported as: an outage as <see cref="StoreUnavailableException"/>, anything else as it was.</summary>
    private Exception Failure(Exception e)
    {
        // RunAsync has checked this already, but the count writer passes in whatever its batch
        // threw.
        if (!PostgresAddress.IsOutage(e))
        {
            return e;
        }

        // Pooled connections to a server that went away are dead; new ones are opened once it is back.
        try
        {
            source.Clear();
        }
        catch (ObjectDisposedException)
        {
            // Stopping: nothing left to open again.
        }

        return new StoreUnavailableException($"The database at {PostgresAddress.Describe(settings)} is out of reach: {PostgresAddress.Reason(e, settings)}", e);
    }
}
