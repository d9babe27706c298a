/*
 * Builds a tab with two complete looks stacked in one place, so a change of state needs only one
 * child shown and the other hidden; both leave here active and without caption text.
 */
using Lorvik.Scenes.Courses;
using Lorvik.Templates.Kit;
using Platform;

namespace Lorvik.Templates.Courses;

/// <summary>"Lorvik/Scenes/Courses/Tab": a label in grey when off, in blue with a blue underline when on.</summary>
internal static class TabTemplate
{
    public const string Path = Tab.TemplatePath;

    /// <summary>
    /// Half of the 2160 reference width, so two tabs side by side fill the row.
    /// </summary>
    public const float Width = 1080f;

    public const float Height = 220f;

    public static SceneObject Build(SceneObject? parent)
    {
        var root = CoursesKit.Node(parent, "Tab", 0, 0, Width, Height);
        CoursesKit.Collider(root);
        root.AddComponent<Tab>();

        var off = CoursesKit.Node(root, Tab.Names.Off, 0, 0, Width, Height);
        // The bottom edge is at -110; adding half the thickness of 6 gives -107 and keeps the
        // divider inside the tab.
        CoursesKit.Picture(off, "Divider", null, GameInstance.LVLGray.WithAlpha(0.35f), 0, (-Height / 2f) + 3f, Width, 6f);
        Label(off, GameInstance.LVLGray);

        var on = CoursesKit.Node(root, Tab.Names.On, 0, 0, Width, Height);
        CoursesKit.Picture(on, "Divider", null, GameInstance.LVLGray.WithAlpha(0.35f), 0, (-Height / 2f) + 3f, Width, 6f);
        Label(on, GameInstance.LVBlue);
        // Adding half of 16 rests the underline on the same bottom edge as the divider, along the
        // middle 777.6 units.
        CoursesKit.Picture(on, "Line", null, GameInstance.LVBlue, 0, (-Height / 2f) + 8f, Width * 0.72f, 16f);
        return root;
    }

    private static void Label(SceneObject look, Color color)
    {
        var label = CoursesKit.Node(look, "TxtLabel", 0, 0, Width - 60f, Height);
        CoursesKit.Text(label, new(58f, color, Bold: true, Align: HorizontalTextAlignment.Center), VerticalTextAlignment.Middle);
    }
}
