namespace Lorvik.ContentServer.Settings;

/// <summary>A setting that keeps the server from starting, with what to change.</summary>
public sealed class SettingsException : Exception
{
    public SettingsException()
    {
    }

    public SettingsException(string message) : base(message)
    {
    }

    public SettingsException(string message, Exception inner) : base(message, inner)
    {
    }
}
