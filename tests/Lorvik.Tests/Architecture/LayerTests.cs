/*
 * Guards the layering in two ways. Two tests read the assembly references of the platform and of
 * the app, which shows forbidden libraries. The third goes type by type: IsFramework picks the
 * types to examine, UsedTypes lists what each one touches in signatures and bodies, with
 * IlTypeReferences reading the IL, and IsApp picks out the uses that break the rule.
 */
using System.Reflection;

namespace Lorvik.Tests.Architecture;

/// <summary>Layers point one way only: platform, then the Vantle framework, then the app.</summary>
public sealed class LayerTests
{
    // Classes the design itself places in the framework although they speak of the app.
    private static readonly HashSet<string> AppClassesInFramework = ["Popup", "CompoundButton", "UIRenderer", "SequenceAnimation"];

    /// <summary>
    /// DeclaredOnly keeps inherited members out, so a use is reported at the type that declares it.
    /// </summary>
    private const BindingFlags Members = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    [Fact]
    public void The_platform_references_neither_the_app_nor_the_server_nor_the_window_library()
    {
        var references = typeof(Platform.Host).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToArray();

        Assert.DoesNotContain("Lorvik", references);
        Assert.DoesNotContain("Lorvik.ContentServer", references);
        Assert.DoesNotContain("Raylib-cs", references);
    }

    [Fact]
    public void The_app_speaks_to_the_server_over_http_only()
    {
        var references = typeof(Vantle.Input).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToArray();

        Assert.DoesNotContain("Lorvik.ContentServer", references);
        Assert.DoesNotContain("Raylib-cs", references);
        Assert.DoesNotContain("Microsoft.AspNetCore", references);
    }

    [Fact]
    public void Framework_types_name_no_app_type()
    {
        var assembly = typeof(Vantle.Input).Assembly;
        var offenders = new List<string>();
        // Framework and app are told apart by namespace here, because assembly references cannot
        // show a use between types of one assembly.
        foreach (var type in assembly.GetTypes().Where(IsFramework))
        {
            foreach (var used in UsedTypes(type).Where(IsApp).Distinct())
            {
                offenders.Add($"{type.FullName} -> {used.FullName}");
            }
        }

        Assert.Empty(offenders);
    }

    /// <summary>
    /// The dot in the prefix matters: "Vantle.UI" belongs to the framework, "VantleTools" would
    /// not. The listed classes are exempt on both sides, neither examined as framework nor reported
    /// as app.
    /// </summary>
    private static bool IsFramework(Type t) =>
        t.Namespace is { } ns && (ns == "Vantle" || ns.StartsWith("Vantle.", StringComparison.Ordinal))
        && !AppClassesInFramework.Contains(Outermost(t).Name);

    private static bool IsApp(Type t) =>
        t.Namespace is { } ns && (ns == "Lorvik" || ns.StartsWith("Lorvik.", StringComparison.Ordinal))
        && !AppClassesInFramework.Contains(Outermost(t).Name);

    /// <summary>
    /// Nested types, including the closure classes made for lambdas, are judged by the class that
    /// finally encloses them.
    /// </summary>
    private static Type Outermost(Type t)
    {
        while (t.DeclaringType is not null)
        {
            t = t.DeclaringType;
        }

        return t;
    }

    private static IEnumerable<Type> UsedTypes(Type type)
    {
        if (type.BaseType is not null)
        {
            yield return type.BaseType;
        }

        foreach (var f in type.GetFields(Members))
        {
            yield return Element(f.FieldType);
        }

        foreach (var p in type.GetProperties(Members))
        {
            yield return Element(p.PropertyType);
        }

        // Property accessors are methods too, so their bodies are read here.
        foreach (var m in type.GetMethods(Members))
        {
            yield return Element(m.ReturnType);
            foreach (var p in m.GetParameters())
            {
                yield return Element(p.ParameterType);
            }

            // GetMethodBody is null for abstract methods, which then add no locals.
            foreach (var local in m.GetMethodBody()?.LocalVariables ?? [])
            {
                yield return Element(local.LocalType);
            }

            foreach (var touched in IlTypeReferences.Of(m))
            {
                yield return Element(touched);
            }
        }

        // Field initialisers are compiled into constructors, static ones included, so their uses
        // only show up here.
        foreach (var c in type.GetConstructors(Members))
        {
            foreach (var touched in IlTypeReferences.Of(c))
            {
                yield return Element(touched);
            }
        }
    }

    /// <summary>
    /// Unwraps arrays, references, pointers and generics with one argument, repeatedly:
    /// List&lt;Course[]&gt; gives Course. A generic with two arguments, such as a dictionary, stays
    /// as it is.
    /// </summary>
    private static Type Element(Type t)
    {
        while (t.HasElementType)
        {
            t = t.GetElementType()!;
        }

        return t.IsGenericType && t.GenericTypeArguments.Length == 1 ? Element(t.GenericTypeArguments[0]) : t;
    }
}
