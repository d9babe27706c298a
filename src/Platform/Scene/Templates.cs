/*
 * Two registries that World reads to turn a key into objects. Register only stores a builder;
 * World.Instantiate or World.ApplyScreenLoad later fetches it with TryGet and runs it inside
 * World.Build, so registration must come first, and an unknown key there just logs a warning. Both
 * classes get their table through Run.Part on every access.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Platform;

/// <summary>Object templates by resource path: each builder creates one object tree under the given parent.</summary>
public static class Templates
{
    private static ConcurrentDictionary<string, Func<SceneObject?, SceneObject>> Builders =>
        Run.Part<Table>("The object templates").Builders;

    /// <summary>
    /// Registering a path again replaces its builder without an error.
    /// </summary>
    public static void Register(string resourcePath, Func<SceneObject?, SceneObject> builder) => Builders[resourcePath] = builder;

    public static bool Has(string resourcePath) => Builders.ContainsKey(resourcePath);

    public static bool TryGet(string resourcePath, [NotNullWhen(true)] out Func<SceneObject?, SceneObject>? builder) =>
        Builders.TryGetValue(resourcePath, out builder);

    private sealed class Table
    {
        /// <summary>
        /// Ordinal keys must match exactly: "ui/Row" and "UI/Row" are two entries.
        /// </summary>
        public ConcurrentDictionary<string, Func<SceneObject?, SceneObject>> Builders { get; } = new(StringComparer.Ordinal);
    }
}

/// <summary>Screens by name: each builder creates the screen's objects in the world.</summary>
public static class Screens
{
    private static ConcurrentDictionary<string, Action<World>> Builders => Run.Part<Table>("The screens").Builders;

    /// <summary>
    /// Replacing a builder affects the next load of that screen, not objects already created.
    /// </summary>
    public static void Register(string name, Action<World> builder) => Builders[name] = builder;

    public static bool Has(string name) => Builders.ContainsKey(name);

    public static bool TryGet(string name, [NotNullWhen(true)] out Action<World>? builder) => Builders.TryGetValue(name, out builder);

    private sealed class Table
    {
        public ConcurrentDictionary<string, Action<World>> Builders { get; } = new(StringComparer.Ordinal);
    }
}
