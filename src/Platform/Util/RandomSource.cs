namespace Platform;

/// <summary>The app's one general random source; tests seed it to get the same draws every run.</summary>
public static class RandomSource
{
    private static readonly Lock Gate = new();
    private static Random random = new();

    /// <summary>Starts a repeatable sequence.</summary>
    public static void Seed(int seed)
    {
        lock (Gate)
        {
            random = new Random(seed);
        }
    }

    /// <summary>A uniform integer r with 0 ≤ r &lt; <paramref name="count"/>; 0 when the count is below 1.</summary>
    public static int Below(int count)
    {
        if (count <= 1)
        {
            return 0;
        }

        lock (Gate)
        {
            return random.Next(count);
        }
    }

    /// <summary>A uniform integer r with <paramref name="min"/> ≤ r &lt; <paramref name="maxExclusive"/>; min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            return min;
        }

        lock (Gate)
        {
            return random.Next(min, maxExclusive);
        }
    }

    /// <summary>A uniform float in [0, 1).</summary>
    public static float Value()
    {
        lock (Gate)
        {
            return random.NextSingle();
        }
    }
}
