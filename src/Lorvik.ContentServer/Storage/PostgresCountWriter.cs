using System.Threading.Channels;
using Npgsql;
using NpgsqlTypes;

namespace Lorvik.ContentServer.Storage;

/// <summary>
/// Adds the counts of posts arriving together in one statement: each post still waits until its count is committed,
/// but many share one commit, which is what a busy database spends its time on. Pairs are written in the order of
/// their keys, so writers of several servers never hold rows the other way round.
/// </summary>
internal sealed class PostgresCountWriter
{
    private const int Writers = 4;
    private const int MaxBatch = 512;

    private static readonly TimeSpan PurgeEvery = TimeSpan.FromMinutes(10);

    private readonly NpgsqlDataSource source;
    private readonly Func<Exception, Exception> failure;
    private readonly PairLimits limits;
    private readonly Channel<Pending> pending = Channel.CreateUnbounded<Pending>();
    private long nextPurgeTicks;

    public PostgresCountWriter(NpgsqlDataSource source, Func<Exception, Exception> failure, PairLimits limits)
    {
        this.source = source;
        this.failure = failure;
        this.limits = limits;
        for (var i = 0; i < Writers; i++)
        {
            _ = Task.Run(WriteAsync);
        }
    }

    /// <summary>Completes once the count is in the database, or fails as the statement that carried it did.</summary>
    public Task AddAsync(byte[] key, string category, string evt, string postId)
    {
        var item = new Pending(Convert.ToHexString(key), key, category, evt, postId, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
        if (!pending.Writer.TryWrite(item))
        {
            throw new ObjectDisposedException(nameof(PostgresCountWriter));
        }

        return item.Done.Task;
    }

    public void Complete() => pending.Writer.TryComplete();

    private async Task WriteAsync()
    {
        var reader = pending.Reader;
        var batch = new List<Pending>(MaxBatch);
        while (await reader.WaitToReadAsync())
        {
            batch.Clear();
            while (batch.Count < MaxBatch && reader.TryRead(out var item))
            {
                batch.Add(item);
            }

            if (batch.Count == 0)
            {
                continue;
            }

            try
            {
                await WriteBatchAsync(batch);
                batch.ForEach(p => p.Done.TrySetResult());
            }
            catch (Exception e)
            {
                var failed = failure(e);
                batch.ForEach(p => p.Done.TrySetException(failed));
            }
        }
    }

    private async Task WriteBatchAsync(List<Pending> batch)
    {
        var now = DateTime.UtcNow.Ticks;
        if (now >= Interlocked.Read(ref nextPurgeTicks))
        {
            Interlocked.Exchange(ref nextPurgeTicks, now + PurgeEvery.Ticks);
            await using var purge = source.CreateCommand($"DELETE FROM post_ids WHERE received_utc < now() - interval '{(int)AnalyticsStore.PostIdLifetime.TotalSeconds} seconds'");
            await purge.ExecuteNonQueryAsync();
        }

        // One post sent twice in one batch counts once; the id check in the statement takes care of earlier ones.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var posts = batch.Where(p => p.PostId.Length == 0 || seen.Add(p.PostId)).OrderBy(p => p.Hex, StringComparer.Ordinal).ToList();

        // New pairs beyond the limits are refused and counted as refused; pairs are written in the order of their keys.
        await using var command = source.CreateCommand("""
            WITH posted AS (
                SELECT * FROM unnest(@ids, @keys, @categories, @events) AS t (id, k, c, e)),
            fresh AS (
                INSERT INTO post_ids (id) SELECT id FROM posted WHERE id <> '' ON CONFLICT (id) DO NOTHING RETURNING id),
            wanted AS (
                SELECT k, min(c) AS c, min(e) AS e, count(*) AS n FROM posted
                WHERE id = '' OR id IN (SELECT id FROM fresh) GROUP BY k),
            room AS (
                SELECT GREATEST(0, LEAST(@total - (SELECT count(*) FROM event_counts),
                    @perDay - (SELECT count(*) FROM event_counts WHERE first_day = (now() AT TIME ZONE 'UTC')::date))) AS n),
            ranked AS (
                SELECT w.k, w.c, w.e, w.n, x.pair_key IS NOT NULL AS known,
                    row_number() OVER (PARTITION BY x.pair_key IS NULL ORDER BY w.k) AS rn
                FROM wanted w LEFT JOIN event_counts x ON x.pair_key = w.k),
            refused AS (
                INSERT INTO refused_pairs (day, posts)
                SELECT (now() AT TIME ZONE 'UTC')::date, sum(n) FROM ranked WHERE NOT known AND rn > (SELECT n FROM room) HAVING sum(n) > 0
                ON CONFLICT (day) DO UPDATE SET posts = refused_pairs.posts + EXCLUDED.posts)
            INSERT INTO event_counts (pair_key, category, event, count, first_day)
            SELECT k, c, e, n, (now() AT TIME ZONE 'UTC')::date FROM ranked WHERE known OR rn <= (SELECT n FROM room) ORDER BY k
            ON CONFLICT (pair_key) DO UPDATE SET count = event_counts.count + EXCLUDED.count
            """);
        command.Parameters.Add(new NpgsqlParameter("ids", NpgsqlDbType.Array | NpgsqlDbType.Text) { Value = posts.Select(p => p.PostId).ToArray() });
        command.Parameters.Add(new NpgsqlParameter("keys", NpgsqlDbType.Array | NpgsqlDbType.Bytea) { Value = posts.Select(p => p.Key).ToArray() });
        command.Parameters.Add(new NpgsqlParameter("categories", NpgsqlDbType.Array | NpgsqlDbType.Text) { Value = posts.Select(p => p.Category).ToArray() });
        command.Parameters.Add(new NpgsqlParameter("events", NpgsqlDbType.Array | NpgsqlDbType.Text) { Value = posts.Select(p => p.Event).ToArray() });
        command.Parameters.Add(new NpgsqlParameter("total", NpgsqlDbType.Bigint) { Value = (long)limits.Total });
        command.Parameters.Add(new NpgsqlParameter("perDay", NpgsqlDbType.Bigint) { Value = (long)limits.NewPerDay });
        await command.ExecuteNonQueryAsync();
    }

    private sealed record Pending(string Hex, byte[] Key, string Category, string Event, string PostId, TaskCompletionSource Done);
}
