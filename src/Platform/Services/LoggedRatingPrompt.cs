namespace Platform;

/// <summary>The desktop has no store to rate in, so the prompt becomes a short notice in the log.</summary>
public sealed class LoggedRatingPrompt : IRatingPrompt
{
    public bool Show(string title, string message)
    {
        Log.Info($"Rating prompt: {title} {message} (no store on the desktop)");
        return false;
    }
}
