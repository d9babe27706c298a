using System.Reflection;
using Vantle;

namespace Lorvik.Tests.Architecture;

/// <summary>One check of a template: the views' classes of part names, where each is made and where its paths start.</summary>
public sealed record TemplateContract(string Source, Type? View, Type Names, string Anchor);

/// <summary>Reads the template contracts from the app's declarations: its classes of part names and the parts that hold them.</summary>
public static class TemplateContracts
{
    private static readonly Assembly App = typeof(LorvikApp).Assembly;

    /// <summary>The marked parts of a class of names.</summary>
    public static FieldInfo[] Parts(Type names) =>
        [.. names.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral && f.FieldType == typeof(string) && f.IsDefined(typeof(TemplatePartAttribute)))];

    /// <summary>Every class of the app that declares template parts.</summary>
    public static IEnumerable<Type> NameClasses() => App.GetTypes().Where(t => t.IsNested && Parts(t).Length > 0);

    /// <summary>
    /// Every check the declarations call for. A class of names that no part holds starts at its view's object
    /// in its view's template; what that view or template is, or what a part holds, must be clear, else <paramref name="faults"/> says why.
    /// </summary>
    public static List<TemplateContract> Rows(out List<string> faults)
    {
        var found = new List<string>();
        var classes = NameClasses().ToList();
        var held = classes.SelectMany(Parts).Select(f => f.GetCustomAttribute<TemplatePartAttribute>()!.Holds).OfType<Type>().ToHashSet();
        foreach (var holder in classes.SelectMany(Parts).Where(f => f.GetCustomAttribute<TemplatePartAttribute>()!.Holds is { } h && Parts(h).Length == 0))
        {
            found.Add($"{holder.DeclaringType!.FullName}.{holder.Name} holds a class with no template parts.");
        }

        var rows = new List<TemplateContract>();
        foreach (var root in classes.Where(c => !held.Contains(c)))
        {
            var mark = root.GetCustomAttribute<TemplateNamesAttribute>();
            var view = mark?.View ?? root.DeclaringType;
            if (view is not null && !typeof(Platform.Component).IsAssignableFrom(view))
            {
                found.Add($"{root.FullName}: no view; mark it with the view that looks its parts up.");
                continue;
            }

            // The parts a base class declares are checked in the template of each popup built on it.
            List<Type?> views = view is { IsAbstract: true } ? [.. App.GetTypes().Where(t => !t.IsAbstract && view.IsAssignableFrom(t))] : [view];
            foreach (var each in views)
            {
                if ((mark?.Template ?? SourceOf(each)) is not { } source)
                {
                    found.Add($"{root.FullName}: {each?.FullName ?? "no view"} names no template; mark the class with the template it is made in.");
                    continue;
                }

                Follow(rows, new TemplateContract(source, each, root, ""), []);
            }
        }

        faults = found;
        return rows;
    }

    private static void Follow(List<TemplateContract> rows, TemplateContract row, HashSet<Type> path)
    {
        rows.Add(row);
        if (!path.Add(row.Names))
        {
            return;
        }

        foreach (var part in Parts(row.Names))
        {
            var mark = part.GetCustomAttribute<TemplatePartAttribute>()!;
            if (mark.Holds is not { } held)
            {
                continue;
            }

            var at = Join(row.Anchor, (string)part.GetRawConstantValue()!);
            Follow(rows, row with { Names = held, Anchor = mark.HoldsBelow is { } below ? Join(at, below) : at }, path);
        }

        path.Remove(row.Names);
    }

    private static string Join(string anchor, string path) => anchor.Length == 0 ? path : anchor + "/" + path;

    // A view names the template it is made from (or its screen) in a constant of its own.
    private static string? SourceOf(Type? view) =>
        view?.GetField("TemplatePath", BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly)?.GetRawConstantValue() as string
        ?? view?.GetField("ScreenName", BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly)?.GetRawConstantValue() as string;
}
