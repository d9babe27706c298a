namespace Lorvik.Desktop.Script;

/// <summary>A line the parser refused, or a step that failed while running: one line for the learner.</summary>
internal sealed record ScriptError(int Line, string Step, string Message)
{
    public string Describe(string file) => Step.Length == 0
        ? $"{file}:{Line}: {Message}"
        : $"{file}:{Line}: {Step}: {Message}";
}
