namespace Platform;

/// <summary>Plain diagnostic log lines; the frame loop never stops for a logged failure.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<string> Recent = [];
    private const int RecentLimit = 200;

    /// <summary>When false, lines are only kept in memory (tests keep their output quiet).</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void Info(string message) => Write("info", message);

    public static void Warning(string message) => Write("warn", message);

    public static void Error(string message) => Write("error", message);

    public static void Exception(string context, Exception e) => Write("error", $"{context}: {e}");

    /// <summary>The latest lines, oldest first.</summary>
    public static IReadOnlyList<string> RecentLines()
    {
        lock (Gate)
        {
            return Recent.ToArray();
        }
    }

    public static void ClearRecent()
    {
        lock (Gate)
        {
            Recent.Clear();
        }
    }

    private static void Write(string level, string message)
    {
        var line = $"[{level}] {message}";
        lock (Gate)
        {
            Recent.Add(line);
            if (Recent.Count > RecentLimit)
            {
                Recent.RemoveAt(0);
            }
        }

        if (WriteToConsole)
        {
            Console.Error.WriteLine(line);
        }
    }
}
