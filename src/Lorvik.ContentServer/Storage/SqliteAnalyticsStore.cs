/*
 * Keeps event counts and learners' reports in one local SQLite file, opening a pooled connection
 * for each operation. The static Open builds the store, whose constructor creates the folder,
 * switches on write-ahead logging and upgrades the tables, and it sorts failures into a damaged
 * file and one that cannot be opened. CountAsync passes writeGate and does its purge, repeat
 * check, limit check and write in one transaction. Reads and report inserts do not take the gate
 * and rely on SQLite's own locking. Operations after the start run inside Outage, which turns
 * passing storage errors into StoreUnavailableException.
 */
using Microsoft.Data.Sqlite;

namespace Lorvik.ContentServer.Storage;

/// <summary>The SQLite file holding event counts and error reports: the store of a single server.</summary>
internal sealed class SqliteAnalyticsStore : AnalyticsStore
{
    // Each entry upgrades the file by one version, kept in the file's user_version; files written
    // before versions were kept hold version 0 with the tables of version 1, hence IF NOT EXISTS.
    private static readonly string[] Upgrades =
    [
        """
        CREATE TABLE IF NOT EXISTS event_counts (
            category TEXT NOT NULL,
            event TEXT NOT NULL,
            count INTEGER NOT NULL,
            PRIMARY KEY (category, event));
        CREATE TABLE IF NOT EXISTS error_reports (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            received_utc TEXT NOT NULL,
            is_card_error INTEGER NOT NULL,
            host TEXT NOT NULL,
            send_to TEXT NOT NULL,
            front TEXT NOT NULL,
            answer TEXT NOT NULL,
            wrong_answers TEXT NOT NULL,
            flipped TEXT NOT NULL,
            multiple_choice TEXT NOT NULL,
            image_hidden TEXT NOT NULL,
            card_id TEXT NOT NULL,
            card_lvid TEXT NOT NULL,
            comment TEXT NOT NULL);
        """,
        """
        CREATE TABLE post_ids (id TEXT PRIMARY KEY, received_utc TEXT NOT NULL);
        CREATE INDEX post_ids_received ON post_ids (received_utc);
        ALTER TABLE event_counts ADD COLUMN first_day TEXT NOT NULL DEFAULT '';
        CREATE INDEX event_counts_first_day ON event_counts (first_day);
        CREATE TABLE refused_pairs (day TEXT PRIMARY KEY, posts INTEGER NOT NULL);
        """,
    ];

    private static readonly TimeSpan PurgeEvery = TimeSpan.FromMinutes(10);
    /// <summary>
    /// Starts at zero, so the first count after a start purges. It is read and written only while
    /// writeGate is held, which is why it needs no interlocked access.
    /// </summary>
    private long nextPurgeTicks;

    /// <summary>
    /// Also the key of the connection pool: connections made from the same text share one pool, and
    /// Open relies on that to clear it.
    /// </summary>
    private readonly string connectionString;

    // SQLite takes one writer at a time and makes the others retry after a pause; queueing them here instead
    // keeps a burst of posts from waiting out those pauses.
    private readonly SemaphoreSlim writeGate = new(1, 1);

    private SqliteAnalyticsStore(string path)
    {
        // The full path is taken first because a bare file name has no folder part of its own.
        // SQLite creates a missing file but not a missing folder.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        connectionString = ConnectionString(path);
        using var connection = Open();
        using var command = connection.CreateCommand();
        // With write-ahead logging, readers go on while a count is being committed. It is set
        // before Upgrade because the journal mode cannot be changed inside a transaction.
        command.CommandText = "PRAGMA journal_mode = WAL;";
        command.ExecuteNonQuery();
        Upgrade(connection, path);
    }

    /// <summary>
    /// The damage clause must stay first, as the general one below also takes SqliteException and
    /// would hide the type that tells a caller the file may be set aside. The IOException for
    /// tables that are too new is wrapped by the second clause, so its text gains the "cannot open"
    /// prefix.
    /// </summary>
    public static SqliteAnalyticsStore Open(string path, PairLimits? limits = null)
    {
        try
        {
            return new SqliteAnalyticsStore(path) { Limits = limits ?? PairLimits.Default };
        }
        catch (SqliteException e) when (IsDamage(e, path))
        {
            // A pooled connection would hold on to the damaged file after it is set aside.
            using (var pooled = new SqliteConnection(ConnectionString(path)))
            {
                // The connection is never opened; it merely names the pool by its connection
                // string.
                SqliteConnection.ClearPool(pooled);
            }

            throw new DatabaseDamagedException($"the database {path} is damaged: {StandaloneProgram.FirstLine(e.Message)}", e) { DatabasePath = path };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            throw new IOException($"cannot open the database {path}: {StandaloneProgram.FirstLine(e.Message)}", e);
        }
    }

    /// <summary>
    /// A missing file is created. The timeout is in seconds and bounds how long a command keeps
    /// retrying while another connection holds the lock.
    /// </summary>
    private static string ConnectionString(string path) =>
        new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, DefaultTimeout = 10 }.ToString();

    // Not a database, a corrupt one, or a folder in its place; a busy or locked file is no damage.
    private static bool IsDamage(SqliteException e, string path) =>
        e.SqliteErrorCode is SqliteNotADatabase or SqliteCorrupt || (e.SqliteErrorCode == SqliteCantOpen && Directory.Exists(path));

    /// <summary>
    /// SQLite's primary result codes, matching what SqliteErrorCode reports. Code 14 counts as
    /// damage only when a folder has the file's name; Outage treats the same code as a passing
    /// failure once the store is running.
    /// </summary>
    private const int SqliteCorrupt = 11;
    private const int SqliteCantOpen = 14;
    private const int SqliteNotADatabase = 26;

    /// <summary>
    /// The stored version is both the number of upgrades done and the index of the next one: with
    /// two entries, a file at 0 runs both, one at 1 runs the second, one at 2 runs none and one at
    /// 3 is refused.
    /// </summary>
    private static void Upgrade(SqliteConnection connection, string path)
    {
        // By default this takes the write lock at once, so a second process starting on the same
        // file waits here and then reads the version the first one left.
        using var transaction = connection.BeginTransaction();
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "PRAGMA user_version;";
        var version = Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        if (version > Upgrades.Length)
        {
            throw new IOException($"{path} holds tables of version {version}, newer than this server's {Upgrades.Length}");
        }

        for (; version < Upgrades.Length; version++)
        {
            command.CommandText = Upgrades[version] + $"PRAGMA user_version = {version + 1};";
            command.ExecuteNonQuery();
        }

        transaction.Commit();
    }

    public override async Task CountAsync(string category, string evt, string postId = "")
    {
        // Waiting happens outside the try, so a wait that fails does not release a gate it never
        // got. The gate covers this store object; writers in other processes are met by the lock
        // timeout.
        await writeGate.WaitAsync();
        try
        {
            await Outage(() => CountOnceAsync(category, evt, postId));
        }
        finally
        {
            writeGate.Release();
        }
    }

    /// <summary>
    /// Runs with writeGate held. Any exception before a commit disposes the transaction and rolls
    /// it back, including the post id, so the client's retry is counted and not mistaken for a
    /// repeat.
    /// </summary>
    private async Task CountOnceAsync(string category, string evt, string postId)
    {
        await using var connection = Open();
        await using var transaction = (SqliteTransaction)await connection.BeginTransactionAsync();
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        var now = DateTime.UtcNow;
        var today = Today();
        // The statements below share this command and its parameters, each using just the ones its
        // text names.
        command.Parameters.AddWithValue("$category", category);
        command.Parameters.AddWithValue("$event", evt);
        command.Parameters.AddWithValue("$id", postId);
        command.Parameters.AddWithValue("$now", now.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
        // Round-trip UTC texts have a fixed width, so comparing them as strings compares them in
        // time. Both sides must keep this format for the purge to pick the right rows.
        command.Parameters.AddWithValue("$cutoff", (now - PostIdLifetime).ToString("O", System.Globalization.CultureInfo.InvariantCulture));
        command.Parameters.AddWithValue("$today", today);
        command.Parameters.AddWithValue("$total", Limits.Total);
        command.Parameters.AddWithValue("$perDay", Limits.NewPerDay);

        // Purging at intervals spares most posts the delete. An id can therefore be remembered
        // somewhat longer than its lifetime, until the next purge removes it.
        if (now.Ticks >= nextPurgeTicks)
        {
            command.CommandText = "DELETE FROM post_ids WHERE received_utc < $cutoff;";
            await command.ExecuteNonQueryAsync();
            nextPurgeTicks = (now + PurgeEvery).Ticks;
        }

        // A post without an id cannot be recognised as a repeat and goes straight to the limit
        // check.
        if (postId.Length > 0)
        {
            command.CommandText = "INSERT OR IGNORE INTO post_ids (id, received_utc) VALUES ($id, $now);";
            // OR IGNORE leaves an existing id alone and reports zero changed rows, which makes the
            // insert itself the test for a repeat.
            if (await command.ExecuteNonQueryAsync() == 0)
            {
                // Counted already: the answer to the first post of it was lost.
                await transaction.CommitAsync();
                // The commit above is still needed on this path, since the purge may have deleted
                // rows in the same transaction.
                return;
            }
        }

        // A known pair passes whatever the limits say; a new one needs room under both. With
        // limits of 20,000 and 2,000, a new pair fits at 19,999 stored and 1,999 added today, but
        // not once either limit is reached. A limit of 0 refuses every new pair. The transaction
        // keeps other writers out between this check and the write.
        command.CommandText = """
            SELECT EXISTS (SELECT 1 FROM event_counts WHERE category = $category AND event = $event)
                OR ((SELECT count(*) FROM event_counts) < $total
                    AND (SELECT count(*) FROM event_counts WHERE first_day = $today) < $perDay);
            """;
        if (Convert.ToInt64(await command.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture) == 0)
        {
            // Counts posts, not pairs: the same new pair refused twice with different ids adds
            // two. The post id is committed too, so a retry does not raise the number again.
            command.CommandText = "INSERT INTO refused_pairs (day, posts) VALUES ($today, 1) ON CONFLICT (day) DO UPDATE SET posts = posts + 1;";
        }
        else
        {
            // On a conflict only the count changes. first_day keeps the day the pair was first
            // stored, which the daily limit relies on.
            command.CommandText = """
                INSERT INTO event_counts (category, event, count, first_day) VALUES ($category, $event, 1, $today)
                ON CONFLICT (category, event) DO UPDATE SET count = count + 1;
                """;
        }

        await command.ExecuteNonQueryAsync();
        await transaction.CommitAsync();
    }

    public override Task<List<RefusedDay>> RefusedAsync() => Outage(async () =>
    {
        await using var connection = Open();
        await using var command = connection.CreateCommand();
        // Days are kept as yyyy-MM-dd text, so descending text order puts the newest first.
        command.CommandText = "SELECT day, posts FROM refused_pairs ORDER BY day DESC;";
        var result = new List<RefusedDay>();
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            result.Add(new RefusedDay(reader.GetString(0), reader.GetInt64(1)));
        }

        return result;
    });

    public override Task<List<EventCount>> CountsAsync() => Outage(ReadCountsAsync);

    private async Task<List<EventCount>> ReadCountsAsync()
    {
        await using var connection = Open();
        await using var command = connection.CreateCommand();
        // SQLite's default collation compares the texts' bytes, so the order does not depend on
        // the server's language.
        command.CommandText = "SELECT category, event, count FROM event_counts ORDER BY category, event;";
        var result = new List<EventCount>();
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            result.Add(new EventCount(reader.GetString(0), reader.GetString(1), reader.GetInt64(2)));
        }

        return result;
    }

    public override Task<long> AddReportAsync(ErrorReport report) => Outage(() => InsertReportAsync(report));

    private async Task<long> InsertReportAsync(ErrorReport report)
    {
        await using var connection = Open();
        await using var command = connection.CreateCommand();
        // Both statements run on one connection, and last_insert_rowid belongs to the connection,
        // so a report added elsewhere at the same time cannot change the number. The INSERT
        // returns no rows, which leaves the SELECT to supply the scalar.
        command.CommandText = """
            INSERT INTO error_reports (received_utc, is_card_error, host, send_to, front, answer, wrong_answers,
                flipped, multiple_choice, image_hidden, card_id, card_lvid, comment)
            VALUES ($received, $isCard, $host, $sendTo, $front, $answer, $wrong, $flipped, $mChoice, $hidden, $cid, $lvid, $comment);
            SELECT last_insert_rowid();
            """;
        command.Parameters.AddWithValue("$received", DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
        // SQLite has no boolean type; the reader turns this back by comparing with 1.
        command.Parameters.AddWithValue("$isCard", report.IsCardError ? 1 : 0);
        command.Parameters.AddWithValue("$host", report.Host);
        command.Parameters.AddWithValue("$sendTo", report.SendTo);
        command.Parameters.AddWithValue("$front", report.Front);
        command.Parameters.AddWithValue("$answer", report.Answer);
        command.Parameters.AddWithValue("$wrong", report.WrongAnswers);
        command.Parameters.AddWithValue("$flipped", report.Flipped);
        command.Parameters.AddWithValue("$mChoice", report.MultipleChoice);
        command.Parameters.AddWithValue("$hidden", report.ImageHidden);
        command.Parameters.AddWithValue("$cid", report.CardId);
        command.Parameters.AddWithValue("$lvid", report.CardLvid);
        command.Parameters.AddWithValue("$comment", report.Comment);
        return (long)(await command.ExecuteScalarAsync() ?? 0L);
    }

    public override Task<List<StoredReport>> LatestReportsAsync(int limit) => Outage(() => ReadLatestReportsAsync(limit));

    /// <summary>
    /// The limit goes to SQLite as given, where a negative value means no limit at all, so callers
    /// should pass zero or more.
    /// </summary>
    private async Task<List<StoredReport>> ReadLatestReportsAsync(int limit)
    {
        await using var connection = Open();
        await using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT id, received_utc, is_card_error, host, send_to, front, answer, wrong_answers, flipped, multiple_choice,
                image_hidden, card_id, card_lvid, comment FROM error_reports ORDER BY id DESC LIMIT $limit;
            """;
        command.Parameters.AddWithValue("$limit", limit);
        var result = new List<StoredReport>();
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
        {
            // Read by position: columns 3 to 13 follow the record's parameters after the flag, so
            // a column added in the middle of the SELECT shifts them all.
            var report = new ErrorReport(reader.GetInt64(2) == 1, reader.GetString(3), reader.GetString(4), reader.GetString(5),
                reader.GetString(6), reader.GetString(7), reader.GetString(8), reader.GetString(9), reader.GetString(10),
                reader.GetString(11), reader.GetString(12), reader.GetString(13));
            // The time is already stored as round-trip UTC text and is handed on without parsing.
            result.Add(new StoredReport(reader.GetInt64(0), reader.GetString(1), report));
        }

        return result;
    }

    /// <summary>
    /// The gate is the one disposable the store holds between calls, since each operation disposes
    /// its own connection. CountAsync throws ObjectDisposedException afterwards.
    /// </summary>
    protected override void Close() => writeGate.Dispose();

    // A full or failing disk, or a file held by another writer past the timeout, is an outage the client waits
    // out (503 with Retry-After), not a fault of the request.
    private static async Task<T> Outage<T>(Func<Task<T>> work)
    {
        try
        {
            // Awaited here so that the filter sees errors raised while the work runs. SQLite
            // errors outside the list, such as a broken constraint or bad SQL, pass through
            // unchanged.
            return await work();
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteBusy or SqliteLocked or SqliteReadOnly or SqliteIoError or SqliteFull or SqliteCantOpen)
        {
            throw new StoreUnavailableException($"The analytics database cannot be written just now: {StandaloneProgram.FirstLine(e.Message)}", e);
        }
    }

    /// <summary>
    /// Lets work without a result use the same error mapping; the 0 only satisfies the generic
    /// version and is dropped.
    /// </summary>
    private static async Task Outage(Func<Task> work) => await Outage(async () =>
    {
        await work();
        return 0;
    });

    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoError = 10;
    private const int SqliteFull = 13;

    /// <summary>
    /// The caller owns the connection and must dispose it, which returns it to the pool. The
    /// constructor calls this too, so connectionString has to be set before.
    /// </summary>
    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        return connection;
    }
}
