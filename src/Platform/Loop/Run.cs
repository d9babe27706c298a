namespace Platform;

/// <summary>
/// The one ambient of a run: its world. Everything a run owns beyond its scene (host, data folder, device
/// services, templates, screens, textures, random source, log lines, store) is a part of the world's
/// <see cref="RunContext"/>, found through here. Reading any of it with no run set is an error that names
/// what was read, never a fresh default.
/// </summary>
public static class Run
{
    /// <summary>True when this flow of work belongs to a run.</summary>
    public static bool IsSet => World.CurrentOrNone is not null;

    /// <summary>This run's part of type <typeparamref name="T"/>; <paramref name="what"/> names it in the error when no run is set.</summary>
    public static T Part<T>(string what)
        where T : class, new() =>
        (World.CurrentOrNone ?? throw NotSet(what)).Context.Get<T>();

    /// <summary>The part when a run is set, else none: for writers that must never fail, such as the log.</summary>
    public static T? PartOrNone<T>()
        where T : class, new() =>
        World.CurrentOrNone?.Context.Get<T>();

    /// <summary>
    /// Runs <paramref name="work"/> as part of <paramref name="world"/>'s run, for a worker thread that serves
    /// jobs of several runs; the thread's own run comes back afterwards.
    /// </summary>
    public static void Within(World? world, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var previous = World.CurrentOrNone;
        World.Current = world!;
        try
        {
            work();
        }
        finally
        {
            World.Current = previous!;
        }
    }

    internal static InvalidOperationException NotSet(string what) =>
        new($"{what} was read with no run set: start a host (or make a world current) first.");
}
