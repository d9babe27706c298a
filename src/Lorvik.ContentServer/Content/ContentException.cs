namespace Lorvik.ContentServer.Content;

/// <summary>Content that cannot be served, with every mistake found and the file and line to fix each.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, long line, string problem, Exception? inner = null)
        : this([new ContentProblem(file, line, problem)], inner)
    {
    }

    /// <param name="problems">At least one mistake, in the order a teacher fixes them: file, then line.</param>
    public ContentException(IReadOnlyList<ContentProblem> problems, Exception? inner = null)
        : base(Describe(problems), inner)
    {
        Problems = problems;
    }

    public ContentException()
        : this([new ContentProblem("", 0, "")])
    {
    }

    public ContentException(string message)
        : this([new ContentProblem("", 0, message)])
    {
    }

    public ContentException(string message, Exception inner)
        : this([new ContentProblem("", 0, message)], inner)
    {
    }

    /// <summary>Every mistake found, in file and line order.</summary>
    public IReadOnlyList<ContentProblem> Problems { get; }

    /// <summary>The file of the first mistake, relative to the content folder.</summary>
    public string File => Problems[0].File;

    /// <summary>1-based line of the first mistake; 0 when it is not tied to a line.</summary>
    public long Line => Problems[0].Line;

    public string Problem => Problems[0].Problem;

    /// <summary>One mistake on one line; several under a line that counts them, one per line.</summary>
    private static string Describe(IReadOnlyList<ContentProblem> problems)
    {
        if (problems.Count == 0)
        {
            throw new ArgumentException("Content exceptions name at least one problem.", nameof(problems));
        }

        if (problems.Count == 1)
        {
            return problems[0].File.Length == 0 ? problems[0].Problem : problems[0].ToString();
        }

        var files = problems.Select(p => p.File).Distinct(StringComparer.Ordinal).Count();
        return $"{problems.Count} mistakes in {files} {(files == 1 ? "file" : "files")}:\n"
            + string.Join("\n", problems.Select(p => "  " + p));
    }
}
