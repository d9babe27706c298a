namespace Lorvik.Tests.Support;

/// <summary>Notes every pointer and hover message its object receives, in order.</summary>
public sealed class MessageRecorder : Platform.Behaviour
{
    public List<string> Received { get; } = [];

    /// <summary>Runs after a message is noted, so a test can act from inside a handler.</summary>
    public Action<string>? OnMessage { get; set; }

    /// <summary>The pointer messages only, space-separated: "Enter Down Click Up Exit".</summary>
    public string Pointer => string.Join(" ", Received.Where(m => !m.StartsWith("Mouse", StringComparison.Ordinal)));

    public void OnVantlePointerEnter() => Note("Enter");

    public void OnVantlePointerExit() => Note("Exit");

    public void OnVantlePointerDown() => Note("Down");

    public void OnVantlePointerUpAsButton() => Note("Click");

    public void OnVantlePointerUp() => Note("Up");

    public void OnMouseEnter() => Note("MouseEnter");

    public void OnMouseExit() => Note("MouseExit");

    private void Note(string name)
    {
        Received.Add(name);
        OnMessage?.Invoke(name);
    }
}
