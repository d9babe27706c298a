namespace Platform;

/// <summary>The store's prompt that asks the user to rate the app.</summary>
public interface IRatingPrompt
{
    void Show(string title, string message);
}
