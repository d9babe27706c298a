/*
 * Uses reflection to collect the string constants in a template's public nested types whose names
 * end in "Names", then checks that the tree the template builds holds a child at each of those
 * paths. The theory turns each template name into the type that declares the paths and a function
 * that builds the tree. Walk flattens that tree into slash-joined paths, and a constant passes
 * when it equals one of them or is the tail of one.
 */
using System.Reflection;
using Lorvik.Templates.CompLevel;
using Lorvik.Templates.EndGame;
using Lorvik.Templates.Game;
using Lorvik.Templates.Tutorial;
using Lorvik.Tests.Support;
using Platform;

namespace Lorvik.Tests.Study;

/// <summary>Every child path the study views look up is made by the template that declares it.</summary>
[Touches("Study")]
public sealed class StudyTemplateNamesTests
{
    public static TheoryData<string> Declarations => new()
    {
        nameof(GamePopupTemplate), nameof(CardTemplate), nameof(ProgressTemplate), nameof(BtnChoiceTemplate),
        nameof(EndGamePopupTemplate), nameof(CompLevelPopupTemplate), nameof(TutorialPopupTemplate),
    };

    [Theory]
    [MemberData(nameof(Declarations))]
    public void Every_declared_path_is_found_in_the_built_template(string template)
    {
        _ = new SceneDriver();
        GameTemplates.Register();
        // A name added to Declarations needs its own arm here, since an unlisted one falls through
        // to the tutorial template.
        var (type, build) = template switch
        {
            // The card and the progress bar are built inside the study popup.
            nameof(GamePopupTemplate) or nameof(CardTemplate) or nameof(ProgressTemplate) => (Declaring(template), (Func<SceneObject>)(() => GamePopupTemplate.Build(null))),
            nameof(BtnChoiceTemplate) => (typeof(BtnChoiceTemplate), () => BtnChoiceTemplate.Build(null)),
            nameof(EndGamePopupTemplate) => (typeof(EndGamePopupTemplate), () => EndGamePopupTemplate.Build(null)),
            nameof(CompLevelPopupTemplate) => (typeof(CompLevelPopupTemplate), () => CompLevelPopupTemplate.Build(null)),
            _ => (typeof(TutorialPopupTemplate), () => TutorialPopupTemplate.Build(null)),
        };
        var paths = new List<string>();
        Walk(build(), "", paths);

        // GetRawConstantValue works on const fields only, so a static readonly field in a Names
        // class would make this throw.
        var names = type.GetNestedTypes().Where(t => t.Name.EndsWith("Names", StringComparison.Ordinal))
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static)).Select(f => (string)f.GetRawConstantValue()!).ToList();
        // Assert.All passes on an empty list, so this stops a template without constants from
        // passing unchecked.
        Assert.NotEmpty(names);
        Assert.All(names, name =>
        {
            // A name ending in a dot is the stem of numbered children ("Point." for "Point.0").
            var wanted = name.EndsWith('.') ? name + "0" : name;
            // The slash keeps a tail match on whole names: "A/B" is found in "X/A/B" but not in
            // "XA/B".
            Assert.Contains(paths, p => p == wanted || p.EndsWith("/" + wanted, StringComparison.Ordinal));
        });
    }

    private static Type Declaring(string template) => template switch
    {
        nameof(CardTemplate) => typeof(CardTemplate),
        nameof(ProgressTemplate) => typeof(ProgressTemplate),
        _ => typeof(GamePopupTemplate),
    };

    private static void Walk(SceneObject obj, string prefix, List<string> paths)
    {
        foreach (var child in obj.Children)
        {
            // The root's own name is left out, so its child A gives "A" and a child B of that
            // gives "A/B".
            var path = prefix.Length == 0 ? child.Name : prefix + "/" + child.Name;
            paths.Add(path);
            Walk(child, path, paths);
        }
    }
}
