using System.Collections.Concurrent;
namespace Platform;

/// <summary>Text resources by path, such as an animation definition shipped with the app.</summary>
public static class TextResources
{
    private static ConcurrentDictionary<string, Func<string?>> Loaders => Run.Part<Table>("The text resources").Loaders;

    public static void Register(string resourcePath, string text) => Loaders[resourcePath] = () => text;

    /// <summary>Registers text made each time it is asked for (for example read from a bundled file).</summary>
    public static void Register(string resourcePath, Func<string?> loader) => Loaders[resourcePath] = loader;

    public static bool Has(string resourcePath) => Loaders.ContainsKey(resourcePath);

    /// <summary>The text at that path, or none when nothing is registered there or it cannot be made.</summary>
    public static string? Load(string? resourcePath)
    {
        if (resourcePath is null || !Loaders.TryGetValue(resourcePath, out var loader))
        {
            return null;
        }

        try
        {
            return loader();
        }
        catch (Exception e)
        {
            Log.Exception($"The text resource '{resourcePath}' could not be made", e);
            return null;
        }
    }

    private sealed class Table
    {
        public ConcurrentDictionary<string, Func<string?>> Loaders { get; } = new(StringComparer.Ordinal);
    }
}
