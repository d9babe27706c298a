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

    private readonly NpgsqlDataSource source;
    private readonly Func<Exception, Exception> failure;
    private readonly Channel<Pending> pending = Channel.CreateUnbounded<Pending>();

    public PostgresCountWriter(NpgsqlDataSource source, Func<Exception, Exception> failure)
    {
        this.source = source;
        this.failure = failure;
        for (var i = 0; i < Writers; i++)
        {
            _ = Task.Run(WriteAsync);
        }
    }

    /// <summary>Completes once the count is in the database, or fails as the statement that carried it did.</summary>
    public Task AddAsync(byte[] key, string category, string evt)
    {
        var item = new Pending(Convert.ToHexString(key), key, category, evt, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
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
        var pairs = batch.GroupBy(p => p.Hex, StringComparer.Ordinal).OrderBy(g => g.Key, StringComparer.Ordinal).ToList();
        await using var command = source.CreateCommand("""
            INSERT INTO event_counts (pair_key, category, event, count)
            SELECT k, c, e, n FROM unnest(@keys, @categories, @events, @counts) AS t (k, c, e, n) ORDER BY k
            ON CONFLICT (pair_key) DO UPDATE SET count = event_counts.count + EXCLUDED.count
            """);
        command.Parameters.Add(new NpgsqlParameter("keys", NpgsqlDbType.Array | NpgsqlDbType.Bytea) { Value = pairs.Select(g => g.First().Key).ToArray() });
        command.Parameters.Add(new NpgsqlParameter("categories", NpgsqlDbType.Array | NpgsqlDbType.Text) { Value = pairs.Select(g => g.First().Category).ToArray() });
        command.Parameters.Add(new NpgsqlParameter("events", NpgsqlDbType.Array | NpgsqlDbType.Text) { Value = pairs.Select(g => g.First().Event).ToArray() });
        command.Parameters.Add(new NpgsqlParameter("counts", NpgsqlDbType.Array | NpgsqlDbType.Bigint) { Value = pairs.Select(g => (long)g.Count()).ToArray() });
        await command.ExecuteNonQueryAsync();
    }

    private sealed record Pending(string Hex, byte[] Key, string Category, string Event, TaskCompletionSource Done);
}
