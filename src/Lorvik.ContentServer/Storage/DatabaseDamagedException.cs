namespace Lorvik.ContentServer.Storage;

/// <summary>
/// The SQLite file is no database (cut short, overwritten, or a folder stands in its place), as opposed to
/// one that is busy or of a newer version. A program that owns the file may set it aside and start a new one.
/// </summary>
public sealed class DatabaseDamagedException : IOException
{
    public DatabaseDamagedException()
    {
    }

    public DatabaseDamagedException(string message) : base(message)
    {
    }

    public DatabaseDamagedException(string message, Exception inner) : base(message, inner)
    {
    }

    /// <summary>The file that could not be read as a database.</summary>
    public string DatabasePath { get; init; } = "";
}
