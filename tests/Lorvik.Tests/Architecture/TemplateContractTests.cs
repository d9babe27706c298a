using System.Reflection;
using Lorvik.Tests.Support;
using Platform;
using Vantle;
using CoursesScene = Lorvik.Scenes.Courses.Scene;

namespace Lorvik.Tests.Architecture;

/// <summary>
/// Every template the app installs has each child its view looks up, with the component the view takes
/// there. A view declares those paths once, as constants of its nested <c>Names</c> class; a new template
/// joins by adding one row to <see cref="Contracts"/>.
/// </summary>
public sealed class TemplateContractTests
{
    /// <summary>
    /// Template path (or screen name), the view on the object the template makes, the class of names that view
    /// looks up, and the path below the view's object those names start from.
    /// </summary>
    public static TheoryData<string, Type, Type, string> Contracts => new()
    {
        { Lorvik.Scenes.Courses.Tab.TemplatePath, typeof(Lorvik.Scenes.Courses.Tab), typeof(Lorvik.Scenes.Courses.Tab.Names), "" },
        { Lorvik.Scenes.Courses.Course.TemplatePath, typeof(Lorvik.Scenes.Courses.Course), typeof(Lorvik.Scenes.Courses.Course.Names), "" },
        { Lorvik.Scenes.Courses.Course.TemplatePath, typeof(Lorvik.Scenes.Courses.Course), typeof(Lorvik.Scenes.Courses.CourseIcon.Names), Lorvik.Scenes.Courses.Course.Names.Icon },
        { Lorvik.Scenes.Courses.SuggestedCourse.TemplatePath, typeof(Lorvik.Scenes.Courses.SuggestedCourse), typeof(Lorvik.Scenes.Courses.SuggestedCourse.Names), "" },
        { Lorvik.Scenes.Courses.SuggestedCourse.TemplatePath, typeof(Lorvik.Scenes.Courses.SuggestedCourse), typeof(Lorvik.Scenes.Courses.CourseIcon.Names), Lorvik.Scenes.Courses.SuggestedCourse.Names.Icon },
    };

    [Theory]
    [MemberData(nameof(Contracts))]
    public void Every_path_a_view_looks_up_is_in_its_template_with_the_component_it_takes(string source, Type view, Type names, string anchor)
    {
        var driver = new SceneDriver();
        LorvikApp.Install(driver.Host, new BuildSettings());
        var made = Build(driver.World, source);
        var owner = Assert.Single(made.SelectMany(o => o.GetComponentsInChildren<Component>(true)).Where(view.IsInstanceOfType).Select(c => c.Owner).Distinct());
        var start = anchor.Length == 0 ? owner : owner.Find(anchor);
        Assert.True(start is not null, $"{source}: no '{anchor}' below the {view.Name}.");

        var parts = names.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral && f.FieldType == typeof(string)).ToArray();
        Assert.NotEmpty(parts);
        var missing = new List<string>();
        foreach (var part in parts)
        {
            var path = (string)part.GetRawConstantValue()!;
            var component = part.GetCustomAttribute<TemplatePartAttribute>()?.Component;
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
        if (Platform.Templates.Has(source))
        {
            return [Assert.IsType<SceneObject>(world.Instantiate(source))];
        }

        Assert.True(Screens.TryGet(source, out var screen), $"No template or screen '{source}' is installed.");
        var before = world.Roots.ToHashSet();
        world.Build(() =>
        {
            screen(world);
            return null;
        });
        return [.. world.Roots.Where(r => !before.Contains(r))];
    }
}
