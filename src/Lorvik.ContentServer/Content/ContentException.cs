namespace Lorvik.ContentServer.Content;

/// <summary>Content that cannot be served, with the file and line to fix.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, long line, string problem, Exception? inner = null)
        : base($"{file}({line}): {problem}", inner)
    {
        File = file;
        Line = line;
        Problem = problem;
    }

    public ContentException()
    {
        File = "";
        Problem = "";
    }

    public ContentException(string message) : base(message)
    {
        File = "";
        Problem = message;
    }

    public ContentException(string message, Exception inner) : base(message, inner)
    {
        File = "";
        Problem = message;
    }

    /// <summary>The content file, relative to the content folder.</summary>
    public string File { get; }

    /// <summary>1-based line; 0 when the problem is not tied to a line.</summary>
    public long Line { get; }

    public string Problem { get; }
}
