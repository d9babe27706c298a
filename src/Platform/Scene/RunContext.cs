namespace Platform;

/// <summary>
/// The state one run keeps beyond its scene: each layer above the platform keeps its singletons and
/// settings in one part of this, created on first use. A new world starts with none, so a new run is a
/// clean start and runs side by side never share them.
/// </summary>
public sealed class RunContext
{
    private static int slotCount;

    private readonly Lock gate = new();
    private object?[] parts = new object?[4];

    /// <summary>This run's part of type <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>()
        where T : class, new()
    {
        var index = Slot<T>.Index;
        var current = parts;
        if (index < current.Length && current[index] is T part)
        {
            return part;
        }

        // Worker threads of the run may ask first; only one part of a type is ever made.
        lock (gate)
        {
            if (index >= parts.Length)
            {
                Array.Resize(ref parts, Math.Max(index + 1, parts.Length * 2));
            }

            if (parts[index] is not T made)
            {
                made = new T();
                parts[index] = made;
            }

            return made;
        }
    }

    // One index per part type, so a lookup is an array read.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref slotCount) - 1;
    }
}
