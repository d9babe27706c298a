/*
 * Builds each listed template without a parent, has Walk flatten its tree into slash-separated
 * paths, and uses reflection to check that every public constant in the template's nested Names
 * class turns up among those paths.
 */
using System.Reflection;
using Lorvik.Templates.Course;
using Lorvik.Templates.Deck;
using Lorvik.Tests.Support;
using Platform;

namespace Lorvik.Tests.Popups.Course;

/// <summary>Every child name a popup's view looks up is made by its template.</summary>
[Touches("CoursePopup", "DeckPopup")]
public sealed class TemplateNamesTests
{
    public static TheoryData<string> Templates => new() { nameof(CoursePopupTemplate), nameof(CourseDeckTemplate), nameof(DeckPopupTemplate) };

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_declared_name_is_found_in_the_built_template(string template)
    {
        _ = new SceneDriver();
        // A template added to Templates needs its own arm here, because the last one takes every
        // other name.
        var (type, build) = template switch
        {
            nameof(CoursePopupTemplate) => (typeof(CoursePopupTemplate), (Func<SceneObject>)(() => CoursePopupTemplate.Build(null))),
            nameof(CourseDeckTemplate) => (typeof(CourseDeckTemplate), () => CourseDeckTemplate.Build(null)),
            _ => (typeof(DeckPopupTemplate), () => DeckPopupTemplate.Build(null)),
        };
        var root = build();
        var paths = new List<string>();
        Walk(root, "", paths);

        // GetRawConstantValue reads only compile-time constants, so a static readonly field in
        // Names would throw here.
        var names = type.GetNestedType("Names")!.GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetRawConstantValue()!);
        // A name counts as a whole path or as its tail after a slash: "Header" is met by
        // "Content/Header" but not by "SubHeader".
        Assert.All(names, name => Assert.Contains(paths, p => p == name || p.EndsWith("/" + name, StringComparison.Ordinal)));
    }

    private static void Walk(SceneObject obj, string prefix, List<string> paths)
    {
        foreach (var child in obj.Children)
        {
            var path = prefix.Length == 0 ? child.Name : prefix + "/" + child.Name;
            paths.Add(path);
            Walk(child, path, paths);
        }
    }
}
