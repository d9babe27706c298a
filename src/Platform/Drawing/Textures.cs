using System.Collections.Concurrent;
namespace Platform;

/// <summary>Textures by resource path, made on first load and kept; a path with no texture answers none.</summary>
public static class Textures
{
    private static ConcurrentDictionary<string, Func<Texture2D?>> Builders => Run.Part<Table>("The textures").Builders;

    private static ConcurrentDictionary<string, Texture2D> Loaded => Run.Part<Table>("The textures").Loaded;

    public static void Register(string resourcePath, Func<Texture2D?> builder)
    {
        Builders[resourcePath] = builder;
        Loaded.TryRemove(resourcePath, out _);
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

        if (Loaded.TryGetValue(resourcePath, out var texture))
        {
            return texture;
        }

        if (!Builders.TryGetValue(resourcePath, out var builder))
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
            Loaded[resourcePath] = texture;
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

    /// <summary>Forgets the loaded textures; they are made again on their next load.</summary>
    public static void ReleaseLoaded() => Loaded.Clear();

    // Each run makes and lets go of its own textures, so one run's release never disposes another's picture.
    private sealed class Table
    {
        public ConcurrentDictionary<string, Func<Texture2D?>> Builders { get; } = new(StringComparer.Ordinal);

        public ConcurrentDictionary<string, Texture2D> Loaded { get; } = new(StringComparer.Ordinal);
    }
}
