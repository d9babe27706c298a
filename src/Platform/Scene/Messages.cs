using System.Collections.Concurrent;
using System.Reflection;

namespace Platform;

/// <summary>Delivers named messages to the behaviours of a scene object.</summary>
public static class Messages
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<(Type, string), Handler> Cache = new();

    /// <summary>
    /// Runs <paramref name="handler"/> on every behaviour of <paramref name="target"/> that declares it, with no
    /// parameter or one string parameter. A missing handler or a destroyed target is no error; an inactive
    /// target still hears it, so a control switched off mid-press learns that its press ended.
    /// </summary>
    public static void Send(SceneObject? target, string handler, string? argument = null)
    {
        if (target is null || target.IsDestroyed || string.IsNullOrEmpty(handler))
        {
            return;
        }

        var components = target.Components;
        if (components.Count == 0)
        {
            return;
        }

        // Handlers may add or remove components; walk a copy.
        var snapshot = components.Count == 1 ? [components[0]] : components.ToArray();
        foreach (var component in snapshot)
        {
            if (component is not Behaviour behaviour || component.IsDestroyed)
            {
                continue;
            }

            var found = Cache.GetOrAdd((behaviour.GetType(), handler), static key => Resolve(key.Item1, key.Item2));
            var useString = found.WithString is not null && (argument is not null || found.Plain is null);
            var method = useString ? found.WithString : found.Plain;
            if (method is null)
            {
                continue;
            }

            try
            {
                method.Invoke(behaviour, useString ? [argument] : null);
            }
            catch (TargetInvocationException e)
            {
                Log.Exception($"Handler {handler} on '{target.Name}' failed", e.InnerException ?? e);
            }
        }
    }

    /// <summary>Whether a behaviour of <paramref name="target"/> declares <paramref name="handler"/> with no parameter or one string parameter.</summary>
    public static bool Handles(SceneObject target, string handler)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var component in target.Components)
        {
            if (component is Behaviour behaviour && !component.IsDestroyed
                && Cache.GetOrAdd((behaviour.GetType(), handler), static key => Resolve(key.Item1, key.Item2)) is { } found
                && (found.Plain is not null || found.WithString is not null))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Fails with a <see cref="MissingMethodException"/> naming the object and the handler when no behaviour of
    /// <paramref name="target"/> would answer <paramref name="handler"/>: a wiring that could never be heard.
    /// </summary>
    public static void Require(SceneObject target, string handler)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (string.IsNullOrEmpty(handler) || !Handles(target, handler))
        {
            throw new MissingMethodException($"No behaviour on '{target.Name}' has a method '{handler}' taking nothing or one string.");
        }
    }

    private static Handler Resolve(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            MethodInfo? withString = null;
            MethodInfo? plain = null;
            foreach (var m in t.GetMethods(Flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition)
                {
                    continue;
                }

                var ps = m.GetParameters();
                if (ps.Length == 0)
                {
                    plain = m;
                }
                else if (ps.Length == 1 && ps[0].ParameterType == typeof(string))
                {
                    withString = m;
                }
            }

            if (withString is not null || plain is not null)
            {
                return new Handler(plain, withString);
            }
        }

        return new Handler(null, null);
    }

    // With an argument the string form runs; without one the plain form, else the string form with null.
    private readonly record struct Handler(MethodInfo? Plain, MethodInfo? WithString);
}
