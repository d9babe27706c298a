using System.Reflection;
using System.Runtime.CompilerServices;

namespace Lorvik.Tests.Architecture;

/// <summary>
/// State of one run lives in the world's context (FrameworkState, AppState); a class-wide field that can change
/// would outlive the run and be shared by runs side by side.
/// </summary>
public sealed class StaticStateTests
{
    private const BindingFlags ClassWide = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;

    // Read-only class-wide fields whose type could be changed in place, each never changed after start-up.
    private static readonly Dictionary<string, string> Allowed = new(StringComparer.Ordinal)
    {
        ["Lorvik.DataJson.Context"] = "the generated serializer metadata, the same for every run",
        ["Vantle.RendererExtensions.TintProperties"] = "the names of the tint properties, never written",
        ["Lorvik.Scenes.Courses.Scene.TabLabels"] = "the tab labels, never written",
        ["Lorvik.Scenes.Spash.LoadingMessages.<All>k__BackingField"] = "the loading messages, handed out read-only",
        ["Torvane.TextureScale.Channel"] = "the byte-to-channel lookup table, filled once and only read",
        ["Torvane.TextureScale.Workers.Offers"] = "the process's fixed scaling workers: each job carries its own images, no run's state",
        ["Torvane.TextureScale.Workers.Waiting"] = "the process's fixed scaling workers: each job carries its own images, no run's state",
        ["Lorvik.Templates.SplashArt.PaintLock"] = "the lock around the painted splash frames",
        ["Lorvik.Templates.SplashArt.painted"] = "code-drawn splash frames, the same pixels for every run, let go when the splash goes",
    };

    [Fact]
    public void No_class_wide_field_outside_the_run_context_can_change()
    {
        var offenders = new List<string>();
        foreach (var type in typeof(Vantle.Input).Assembly.GetTypes())
        {
            // Generated serializer metadata is the same for every run.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.StartsWith('<')
                || typeof(System.Text.Json.Serialization.JsonSerializerContext).IsAssignableFrom(type))
            {
                continue;
            }

            foreach (var field in type.GetFields(ClassWide))
            {
                var name = $"{type.FullName!.Replace('+', '.')}.{field.Name}";
                if (field.IsLiteral || (field.IsInitOnly && IsImmutable(field.FieldType))
                    || Allowed.ContainsKey(name) || Allowed.ContainsKey(type.FullName!.Replace('+', '.')))
                {
                    continue;
                }

                offenders.Add(name);
            }
        }

        Assert.True(offenders.Count == 0, "Class-wide fields that can change: " + string.Join(", ", offenders));
    }

    // Values that a read-only field cannot change: plain values, and structs made only of them.
    private static bool IsImmutable(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal))
        {
            return true;
        }

        if (type.IsValueType)
        {
            return type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).All(f => IsImmutable(f.FieldType));
        }

        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(IReadOnlyList<>)
            && IsImmutable(type.GetGenericArguments()[0]);
    }
}
