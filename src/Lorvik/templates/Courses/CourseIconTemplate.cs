using Lorvik.Templates.Kit;
using Platform;
using IconNames = Lorvik.Scenes.Courses.CourseIcon.Names;

namespace Lorvik.Templates.Courses;

/// <summary>The rounded course icon of the courses screen's rows and suggestion.</summary>
internal static class CourseIconTemplate
{
    /// <summary>
    /// A rounded icon: the soft shadow under it, then the picture and its white blocker inside
    /// "Image/Mask". The picture is rounded in its own pixels when it arrives, so the icon has one smooth
    /// edge over its shadow.
    /// </summary>
    public static SceneObject Build(SceneObject parent, string name, float x, float y, float side)
    {
        var icon = CoursesKit.Node(parent, name, x, y, side, side);
        var shadowSide = side * (1f + (2f * CoursesArt.ShadowMargin));
        var shadow = CoursesKit.Node(icon, IconNames.DropShadow, 0, 0, shadowSide, shadowSide).AddComponent<IconShadow>();
        shadow.Texture = Textures.Load(CoursesArt.Shadow);
        shadow.Color = GameInstance.LVLGray;
        var image = CoursesKit.Node(icon, "Image", 0, 0, side, side);
        var mask = CoursesKit.Node(image, "Mask", 0, 0, side, side);
        var raw = CoursesKit.Node(mask, TemplateKit.Leaf(IconNames.RawImage), 0, 0, side, side);
        raw.AddComponent<RawImage>().Color = Color.White;
        CoursesKit.Picture(mask, TemplateKit.Leaf(IconNames.ImgBlocker), CoursesArt.IconShape, Color.White, 0, 0, side, side);
        return icon;
    }
}
