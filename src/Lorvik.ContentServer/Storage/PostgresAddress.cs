using Npgsql;

namespace Lorvik.ContentServer.Storage;

/// <summary>
/// What may be said about a PostgreSQL connection string: its host and port, and the reason a connection failed,
/// never the string itself, which holds the password.
/// </summary>
internal static class PostgresAddress
{
    /// <summary>Reads the connection string, or null when it is not one.</summary>
    public static NpgsqlConnectionStringBuilder? TryParse(string connectionString)
    {
        try
        {
            var settings = new NpgsqlConnectionStringBuilder(connectionString);
            return string.IsNullOrWhiteSpace(settings.Host) ? null : settings;
        }
        catch (Exception e) when (e is ArgumentException or FormatException or InvalidCastException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>"host:port", as a line may show it.</summary>
    public static string Describe(NpgsqlConnectionStringBuilder settings) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{settings.Host}:{settings.Port}");

    /// <summary>Why a connection or a command failed, in one line, with the password taken out should the server repeat it.</summary>
    public static string Reason(Exception e, NpgsqlConnectionStringBuilder settings)
    {
        var reason = e switch
        {
            PostgresException p => $"{p.SqlState}: {p.MessageText}",
            NpgsqlException { InnerException: { } inner } => inner.Message,
            _ => e.Message,
        };
        reason = StandaloneProgram.FirstLine(reason);
        return string.IsNullOrEmpty(settings.Password) ? reason : reason.Replace(settings.Password, "…", StringComparison.Ordinal);
    }

    /// <summary>The database is out of reach rather than refusing this request: no connection, or the server going away.</summary>
    public static bool IsOutage(Exception e) => e switch
    {
        PostgresException p => p.SqlState.StartsWith("08", StringComparison.Ordinal) || p.SqlState.StartsWith("57P", StringComparison.Ordinal)
            || p.SqlState.StartsWith("53", StringComparison.Ordinal),
        NpgsqlException => true,
        _ => false,
    };
}
