using System.Reflection;
using Lorvik.Tests.Support;
using Platform;
using Vantle;

namespace Lorvik.Tests.Architecture;

/// <summary>
/// Every template the app installs has each child its view looks up, with the component the view takes
/// there. The checks come from the declarations themselves: each class of names marked with
/// <see cref="TemplatePartAttribute"/>, reached from its view (or its <see cref="TemplateNamesAttribute"/>)
/// and from the parts that hold it.
/// </summary>
[Touches("Contribute", "CoursePopup", "Courses", "DeckPopup", "Donate", "Favorites", "Footer", "Notification", "Preview", "PrivacyPolicy", "Search", "Settings", "Splash", "Study")]
public sealed class TemplateContractTests
{
    /// <summary>
    /// Template path (or screen name), the view on the object the template makes (or adds to its root; none for
    /// the root itself), the class of names that view looks up, and the path below the view's object those names start from.
    /// </summary>
    public static TheoryData<string, Type?, Type, string> Contracts
    {
        get
        {
            var data = new TheoryData<string, Type?, Type, string>();
            foreach (var (source, view, names, anchor) in TemplateContracts.Rows(out _))
            {
                data.Add(source, view, names, anchor);
            }

            return data;
        }
    }

    [Fact]
    public void Every_class_of_part_names_is_reached_from_a_view_and_its_template()
    {
        var rows = TemplateContracts.Rows(out var faults);
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
        var reached = rows.Select(r => r.Names).ToHashSet();
        var unreached = TemplateContracts.NameClasses().Where(c => !reached.Contains(c)).Select(c => c.FullName);
        Assert.Empty(unreached);
    }

    [Theory]
    [MemberData(nameof(Contracts))]
    public void Every_path_a_view_looks_up_is_in_its_template_with_the_component_it_takes(string source, Type? view, Type names, string anchor)
    {
        var driver = new SceneDriver();
        using var folder = new Lorvik.Tests.Core.DataFolder();
        LorvikApp.Install(driver.Host, new BuildSettings());
        var made = Build(driver.World, source);
        // A view the opener adds to the template's root (the footer's) is looked for there.
        var carriers = view is null ? [] : made.SelectMany(o => o.GetComponentsInChildren<Component>(true)).Where(view.IsInstanceOfType).Select(c => c.Owner).Distinct().ToList();
        var owner = carriers.Count == 0 ? Assert.Single(made) : Assert.Single(carriers);
        var start = anchor.Length == 0 ? owner : owner.Find(anchor);
        Assert.True(start is not null, $"{source}: no '{anchor}' below the {view?.Name ?? "root"}.");

        var parts = TemplateContracts.Parts(names);
        Assert.NotEmpty(parts);
        var missing = new List<string>();
        foreach (var part in parts)
        {
            var path = (string)part.GetRawConstantValue()!;
            var component = part.GetCustomAttribute<TemplatePartAttribute>()!.Component;
            var found = start.Find(path);
            if (found is null)
            {
                missing.Add($"{part.Name} ('{path}')");
            }
            else if (component is not null && !found.GetComponents<Component>().Any(component.IsInstanceOfType))
            {
                missing.Add($"{part.Name} ('{path}') has no {component.Name}");
            }
        }

        Assert.True(missing.Count == 0, $"{source}, {names.FullName}: " + string.Join(", ", missing));
    }

    // A template is made under no parent; a screen is built into the world as loading it would.
    private static List<SceneObject> Build(World world, string source)
    {
        // Templates are asked first, so a source known both as a template and as a screen is built
        // as the template. The list has a single entry here, which lets the caller treat both
        // kinds alike.
        if (Platform.Templates.Has(source))
        {
            // IsType demands exactly SceneObject, so null and subclasses fail, and it returns the
            // value already cast.
            return [Assert.IsType<SceneObject>(world.Instantiate(source))];
        }

        // Failing here separates a source that was never installed, such as a mistyped path in a
        // row, from a template that lacks a child.
        Assert.True(Platform.Screens.TryGet(source, out var screen), $"No template or screen '{source}' is installed.");
        // The roots present beforehand are remembered because a screen hands back no list of what
        // it made. The snapshot must be taken before the build, or the screen's own roots would be
        // filtered out as old ones.
        var before = world.Roots.ToHashSet();
        // The screen adds its objects to the world itself, so the callback has no object to return
        // and gives null. The result is read from the world's roots instead.
        world.Build(() =>
        {
            screen(world);
            return null;
        });
        // Keeps only the roots that the build added: with A before and A, B, C after, the result
        // is B and C. Objects the screen placed below an older root would not be listed, as only
        // roots are compared.
        return [.. world.Roots.Where(r => !before.Contains(r))];
    }
}
