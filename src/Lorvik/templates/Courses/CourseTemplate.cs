using Lorvik.Templates.Art;
using Lorvik.Templates.Kit;
using Platform;
using Row = Lorvik.Scenes.Courses.Course;

namespace Lorvik.Templates.Courses;

/// <summary>
/// "Lorvik/Scenes/Courses/Course": one row of the list, hanging from its top-left corner: the rounded
/// icon, the title and two lines of description, deck and video chips, the download badge and the
/// info button, with a separator under the text.
/// </summary>
internal static class CourseTemplate
{
    public const string Path = Lorvik.Scenes.Courses.Course.TemplatePath;

    public const float Width = 2160f;

    public const float Height = 440f;

    private const float TextLeft = 470f;

    // Buttons inside the row sit nearer the camera than the row, so their colliders win the hit.
    private const float Front = -2f;

    public static SceneObject Build(SceneObject? parent)
    {
        var root = CoursesKit.Node(parent, "Course", 0, 0, Width, Height, CoursesKit.TopLeft);
        CoursesKit.Collider(root);

        CourseIconTemplate.Build(root, Row.Names.Icon, 250f, -Height / 2f, 300f);

        var title = CoursesKit.Node(root, Row.Names.TxtTitle, TextLeft, -40f, 1300f, 104f, CoursesKit.TopLeft);
        CoursesKit.Text(title, new(76f, CoursesKit.Ink, Bold: true), VerticalTextAlignment.Top);
        var body = CoursesKit.Node(root, Row.Names.TxtBody, TextLeft, -148f, 1300f, 150f, CoursesKit.TopLeft);
        CoursesKit.Text(body, new(56f, GameInstance.LVGray), VerticalTextAlignment.Top);

        Chip(root, "BtnDecks", CoursesArt.Deck, TextLeft);
        Chip(root, "BtnVideos", CoursesArt.Video, TextLeft + 370f);
        DownloadStatus(root);

        var info = CoursesKit.Node(root, Row.Names.BtnCourseInfo, 2066f, -Height / 2f, 170f, 260f, z: Front);
        CoursesKit.Collider(info);
        CoursesKit.Glyph(info, "Image", Icon.Info, GameInstance.LVLGray, 0, 0, 96f);

        CoursesKit.Picture(root, Row.Names.Line, null, GameInstance.LVLGray.WithAlpha(0.3f), TextLeft, -Height + 3f, Width - TextLeft, 5f, CoursesKit.TopLeft);
        root.AddComponent<Lorvik.Scenes.Courses.Course>();
        return root;
    }

    private static void Chip(SceneObject root, string name, string icon, float left)
    {
        const float w = 340f;
        const float h = 76f;

        // Low enough to leave a gap under two lines of description.
        var chip = CoursesKit.Node(root, name, left + (w / 2f), -Height + 70f, w, h);
        CoursesKit.Picture(chip, CoursesArt.Pill, GameInstance.LVWhite);
        CoursesKit.Picture(chip, "Icon", icon, GameInstance.LVGray, (-w / 2f) + 52f, 0, 46f, 46f);
        var label = CoursesKit.Node(chip, "TxtLabel", 28f, 0, w - 110f, h);
        CoursesKit.Text(label, new(40f, GameInstance.LVGray, Bold: true), VerticalTextAlignment.Middle);
    }

    // The badge's five parts; the update button is tappable.
    private static void DownloadStatus(SceneObject root)
    {
        const float side = 132f;
        var status = CoursesKit.Node(root, Row.Names.DownloadStatus, 1880f, -Height / 2f, side, side, z: Front);
        CoursesKit.Glyph(status, "Icon", Icon.Download, GameInstance.LVBlue, 0, 0, side);
        CoursesKit.Glyph(status, "Open", Icon.Open, GameInstance.LVBlue, 0, 0, side);
        var update = CoursesKit.Picture(status, "Update", null, Color.Clear, 0, 0, side, side);
        var button = CoursesKit.Node(update, TemplateKit.Leaf(Row.Names.BtnUpdate), 0, 0, 220f, 260f, z: Front);
        CoursesKit.Collider(button);
        CoursesKit.Glyph(button, "Image", Icon.Update, new Color(0.96f, 0.56f, 0.13f), 0, 0, side);
        CoursesKit.Picture(status, "ImgProgressBack", CoursesArt.Ring, GameInstance.LVLGray.WithAlpha(0.35f), 0, 0, side, side);
        var progress = CoursesKit.Picture(status, "ImgProgress", CoursesArt.Ring, GameInstance.LVBlue, 0, 0, side, side);
        var fill = progress.GetComponent<Image>()!;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.Top;
        fill.FillAmount = 0f;
        foreach (var part in new[] { "Open", "Update", "ImgProgressBack", "ImgProgress" })
        {
            status.Find(part)!.SetActive(false);
        }
    }
}
