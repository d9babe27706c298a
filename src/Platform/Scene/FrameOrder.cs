using System.Collections.Concurrent;

namespace Platform;

/// <summary>Whether a behaviour type asked to run its per-frame work first or its late work last.</summary>
internal static class FrameOrder
{
    private static readonly ConcurrentDictionary<Type, (bool First, bool Last)> Cache = new();

    public static (bool First, bool Last) Of(Type type) =>
        Cache.GetOrAdd(type, static t => (Attribute.IsDefined(t, typeof(RunsFirstAttribute)), Attribute.IsDefined(t, typeof(RunsLastAttribute))));
}
