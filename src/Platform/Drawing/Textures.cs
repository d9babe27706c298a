using System.Collections.Concurrent;
namespace Platform;

/// <summary>
/// Textures by resource path, made on first load and kept; a path with no texture answers none. Art painted
/// from code (<see cref="RegisterArt"/>) also outlives a release of the loaded textures, the most recently used
/// first, up to <see cref="ArtBudgetBytes"/>, so a popup opened again finds its pictures made.
/// </summary>
public static class Textures
{
    /// <summary>The most pixel bytes of painted art kept through a release of the loaded textures.</summary>
    public const long ArtBudgetBytes = 24L << 20;

    private static Table State => Run.Part<Table>("The textures");

    private static ConcurrentDictionary<string, Func<Texture2D?>> Builders => State.Builders;

    private static ConcurrentDictionary<string, Texture2D> Loaded => State.Loaded;

    public static void Register(string resourcePath, Func<Texture2D?> builder)
    {
        var state = State;
        state.Builders[resourcePath] = builder;
        state.Loaded.TryRemove(resourcePath, out _);
        state.Art.TryRemove(resourcePath, out _);
    }

    /// <summary>Registers art painted from code: the same every time it is made, so worth keeping within the budget.</summary>
    public static void RegisterArt(string resourcePath, Func<Texture2D?> builder)
    {
        Register(resourcePath, builder);
        State.Art[resourcePath] = 0;
    }

    public static void Register(string resourcePath, Texture2D texture) => Register(resourcePath, () => texture);

    public static bool Has(string resourcePath) => Builders.ContainsKey(resourcePath);

    /// <summary>The texture at the path, or none when nothing is registered there or its builder fails.</summary>
    public static Texture2D? Load(string? resourcePath)
    {
        if (string.IsNullOrEmpty(resourcePath))
        {
            return null;
        }

        var state = State;
        if (state.Art.ContainsKey(resourcePath))
        {
            state.Art[resourcePath] = Interlocked.Increment(ref state.Uses);
        }

        if (state.Loaded.TryGetValue(resourcePath, out var texture))
        {
            return texture;
        }

        if (!state.Builders.TryGetValue(resourcePath, out var builder))
        {
            return null;
        }

        try
        {
            texture = builder();
        }
        catch (Exception e)
        {
            Log.Exception($"Making the texture '{resourcePath}' failed", e);
            return null;
        }

        if (texture is not null)
        {
            texture.Name = resourcePath;
            state.Loaded[resourcePath] = texture;
        }

        return texture;
    }

    /// <summary>
    /// Lets go of the texture loaded at the path, for art that only one screen shows; it is made again on its
    /// next load. False when none was loaded.
    /// </summary>
    public static bool Release(string resourcePath)
    {
        if (!Loaded.Remove(resourcePath, out var texture))
        {
            return false;
        }

        texture.Dispose();
        return true;
    }

    /// <summary>
    /// Forgets the loaded textures, which are made again on their next load, except the most recently used
    /// painted art within <see cref="ArtBudgetBytes"/>.
    /// </summary>
    public static void ReleaseLoaded()
    {
        var state = State;
        var kept = 0L;
        var art = state.Loaded
            .Where(t => state.Art.ContainsKey(t.Key))
            .OrderByDescending(t => state.Art.GetValueOrDefault(t.Key))
            .ToList();
        var keep = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (path, texture) in art)
        {
            var bytes = 4L * texture.Width * texture.Height;
            if (kept + bytes > ArtBudgetBytes)
            {
                continue;
            }

            kept += bytes;
            keep.Add(path);
        }

        foreach (var path in state.Loaded.Keys)
        {
            if (!keep.Contains(path))
            {
                state.Loaded.TryRemove(path, out _);
            }
        }
    }

    /// <summary>The pixel bytes of the painted art loaded now.</summary>
    public static long LoadedArtBytes()
    {
        var state = State;
        return state.Loaded.Where(t => state.Art.ContainsKey(t.Key)).Sum(t => 4L * t.Value.Width * t.Value.Height);
    }

    /// <summary>How many textures are loaded now, and the bytes their decoded pixels hold (both copies).</summary>
    public static (int Count, long Bytes) LoadedBytes()
    {
        var loaded = Loaded.Values.ToList();
        return (loaded.Count, loaded.Sum(t => t.DecodedBytes));
    }

    // Each run makes and lets go of its own textures, so one run's release never disposes another's picture.
    private sealed class Table
    {
        public ConcurrentDictionary<string, Func<Texture2D?>> Builders { get; } = new(StringComparer.Ordinal);

        public ConcurrentDictionary<string, Texture2D> Loaded { get; } = new(StringComparer.Ordinal);

        // Painted art by path, with the count of loads at its last use.
        public ConcurrentDictionary<string, long> Art { get; } = new(StringComparer.Ordinal);

        public long Uses;
    }
}
