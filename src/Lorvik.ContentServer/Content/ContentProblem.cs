namespace Lorvik.ContentServer.Content;

/// <summary>One mistake in the content: the file, relative to the content folder, its 1-based line (0 when not tied to one) and what is wrong.</summary>
public sealed record ContentProblem(string File, long Line, string Problem)
{
    public override string ToString() => $"{File}({Line}): {Problem}";
}
