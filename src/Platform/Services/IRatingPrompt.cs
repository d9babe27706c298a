namespace Platform;

/// <summary>The store's prompt that asks the user to rate the app.</summary>
public interface IRatingPrompt
{
    /// <summary>Shows the prompt; false when the device has no store to rate in.</summary>
    bool Show(string title, string message);
}
