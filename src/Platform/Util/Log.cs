namespace Platform;

/// <summary>
/// Plain diagnostic log lines; the frame loop never stops for a logged failure. A run keeps its own recent
/// lines; a line written outside any run (a server thread, say) goes to the console only.
/// </summary>
public static class Log
{
    private const int RecentLimit = 200;

    /// <summary>When false, this run's lines are only kept in memory (tests keep their output quiet).</summary>
    public static bool WriteToConsole
    {
        get => Run.Part<Sink>("The log").WriteToConsole;
        set => Run.Part<Sink>("The log").WriteToConsole = value;
    }

    public static void Info(string message) => Write("info", message);

    public static void Warning(string message) => Write("warn", message);

    public static void Error(string message) => Write("error", message);

    public static void Exception(string context, Exception e) => Write("error", $"{context}: {e}");

    /// <summary>This run's latest lines, oldest first.</summary>
    public static IReadOnlyList<string> RecentLines()
    {
        var sink = Run.Part<Sink>("The log's recent lines");
        lock (sink.Gate)
        {
            return sink.Recent.ToArray();
        }
    }

    public static void ClearRecent()
    {
        var sink = Run.Part<Sink>("The log's recent lines");
        lock (sink.Gate)
        {
            sink.Recent.Clear();
        }
    }

    private static void Write(string level, string message)
    {
        var line = $"[{level}] {message}";
        var sink = Run.PartOrNone<Sink>();
        if (sink is not null)
        {
            lock (sink.Gate)
            {
                sink.Recent.Enqueue(line);
                if (sink.Recent.Count > RecentLimit)
                {
                    sink.Recent.Dequeue();
                }
            }
        }

        if (sink is null || sink.WriteToConsole)
        {
            Console.Error.WriteLine(line);
        }
    }

    private sealed class Sink
    {
        public Lock Gate { get; } = new();

        public Queue<string> Recent { get; } = new();

        public bool WriteToConsole { get; set; } = true;
    }
}
