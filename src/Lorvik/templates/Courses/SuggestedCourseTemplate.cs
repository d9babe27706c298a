/*
 * Builds one tile around its centre from an icon and a caption left empty, and attaches the
 * component once both children exist.
 */
using Lorvik.Templates.Kit;
using Platform;

namespace Lorvik.Templates.Courses;

/// <summary>"Lorvik/Scenes/Courses/BtnSuggestedCourse": one tile of the strip, a large rounded icon over its title.</summary>
internal static class SuggestedCourseTemplate
{
    public const string Path = Lorvik.Scenes.Courses.SuggestedCourse.TemplatePath;

    public const float Width = 1000f;

    public const float Height = 1000f;

    public static SceneObject Build(SceneObject? parent)
    {
        var root = CoursesKit.Node(parent, "BtnSuggestedCourse", 0, 0, Width, Height);
        CoursesKit.Collider(root);
        // The 700 icon centred at 90 runs from 440 to -260 and the label from -340 to -460, so
        // both stay within the tile's half height of 500.
        CourseIconTemplate.Build(root, Lorvik.Scenes.Courses.SuggestedCourse.Names.Icon, 0, 90f, 700f);
        var label = CoursesKit.Node(root, Lorvik.Scenes.Courses.SuggestedCourse.Names.TxtLabel, 0, -400f, Width - 40f, 120f);
        CoursesKit.Text(label, new(62f, CoursesKit.Ink, Bold: true, Align: HorizontalTextAlignment.Center), VerticalTextAlignment.Middle);
        root.AddComponent<Lorvik.Scenes.Courses.SuggestedCourse>();
        return root;
    }
}
