using Npgsql;

namespace Lorvik.ContentServer.Storage;

/// <summary>Creates the tables on an empty PostgreSQL database and upgrades older ones in place, one version at a time.</summary>
internal static class PostgresSchema
{
    // Any number of servers may start at once; this lock lets one of them upgrade while the others wait.
    private const long UpgradeLock = 0x4C6F72766B;

    // Each entry upgrades the database by one version.
    private static readonly string[] Upgrades =
    [
        // A pair is found by a digest of both texts: an index entry of the texts themselves is limited to a
        // few kilobytes, and the upload takes more.
        """
        CREATE TABLE event_counts (
            pair_key bytea PRIMARY KEY,
            category text NOT NULL,
            event text NOT NULL,
            count bigint NOT NULL);
        CREATE TABLE error_reports (
            id bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            received_utc timestamptz NOT NULL,
            is_card_error boolean NOT NULL,
            host text NOT NULL,
            send_to text NOT NULL,
            front text NOT NULL,
            answer text NOT NULL,
            wrong_answers text NOT NULL,
            flipped text NOT NULL,
            multiple_choice text NOT NULL,
            image_hidden text NOT NULL,
            card_id text NOT NULL,
            card_lvid text NOT NULL,
            comment text NOT NULL);
        """,
        """
        CREATE TABLE post_ids (id text PRIMARY KEY, received_utc timestamptz NOT NULL DEFAULT now());
        CREATE INDEX post_ids_received ON post_ids (received_utc);
        ALTER TABLE event_counts ADD COLUMN first_day date NOT NULL DEFAULT DATE '1970-01-01';
        CREATE INDEX event_counts_first_day ON event_counts (first_day);
        CREATE TABLE refused_pairs (day date PRIMARY KEY, posts bigint NOT NULL);
        """,
    ];

    public static int Version => Upgrades.Length;

    public static void Upgrade(NpgsqlDataSource source)
    {
        using var connection = source.OpenConnection();
        using var transaction = connection.BeginTransaction();
        Execute(connection, $"SELECT pg_advisory_xact_lock({UpgradeLock})");
        Execute(connection, "CREATE TABLE IF NOT EXISTS schema_version (version integer NOT NULL)");
        using var read = new NpgsqlCommand("SELECT max(version) FROM schema_version", connection);
        var version = read.ExecuteScalar() is int stored ? stored : 0;
        if (version > Upgrades.Length)
        {
            throw new IOException($"the database holds tables of version {version}, newer than this server's {Upgrades.Length}");
        }

        if (version < Upgrades.Length)
        {
            for (; version < Upgrades.Length; version++)
            {
                Execute(connection, Upgrades[version]);
            }

            Execute(connection, $"DELETE FROM schema_version; INSERT INTO schema_version (version) VALUES ({version})");
        }

        transaction.Commit();
    }

    private static void Execute(NpgsqlConnection connection, string sql)
    {
        using var command = new NpgsqlCommand(sql, connection);
        command.ExecuteNonQuery();
    }
}
