namespace Platform;

/// <summary>The app's one general random source, one per run; tests seed it to get the same draws every run.</summary>
public static class RandomSource
{
    private static Source Current => Run.Part<Source>("The random source");

    /// <summary>Starts a repeatable sequence.</summary>
    public static void Seed(int seed)
    {
        var source = Current;
        lock (source.Gate)
        {
            source.Random = new Random(seed);
        }
    }

    /// <summary>A uniform integer r with 0 ≤ r &lt; <paramref name="count"/>; 0 when the count is below 1.</summary>
    public static int Below(int count)
    {
        if (count <= 1)
        {
            return 0;
        }

        var source = Current;
        lock (source.Gate)
        {
            return source.Random.Next(count);
        }
    }

    /// <summary>A uniform integer r with <paramref name="min"/> ≤ r &lt; <paramref name="maxExclusive"/>; min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            return min;
        }

        var source = Current;
        lock (source.Gate)
        {
            return source.Random.Next(min, maxExclusive);
        }
    }

    /// <summary>A uniform float in [0, 1).</summary>
    public static float Value()
    {
        var source = Current;
        lock (source.Gate)
        {
            return source.Random.NextSingle();
        }
    }

    private sealed class Source
    {
        public Lock Gate { get; } = new();

        public Random Random { get; set; } = new();
    }
}
