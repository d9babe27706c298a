using System.Numerics;
using Lorvik.Templates.Art;
using Lorvik.Templates.Courses;
using Platform;
using Vantle;
using CoursePopup = Lorvik.Popups.Course.Popup;

namespace Lorvik.Templates.Course;

/// <summary>
/// "Lorvik/Popups/Course/Popup": the coloured header with back, title and multi-select buttons; the
/// masked deck list whose page starts with the two-layer banner; the list-end mascot behind the list;
/// and the play bar above the footer.
/// </summary>
public static class CoursePopupTemplate
{
    public const float HeaderHeight = 360f;
    public const float BannerHeight = 1200f;
    public const float Width = 2160f;

    /// <summary>How much the white glaze over a banner's grey placeholder shows, at most.</summary>
    public const float BannerGlazeAlpha = 0.35f;

    /// <summary>The mascot fits the room under the last row above its 128-unit stand.</summary>
    public const float MascotSize = 270f;
    private const float HalfHeight = 1920f;
    private const float HalfWidth = 1080f;

    /// <summary>The children the popup looks up below its root.</summary>
    public static class Names
    {
        [TemplatePart(typeof(Camera))]
        public const string Camera = "Camera";

        [TemplatePart]
        public const string Content = "Content";

        [TemplatePart]
        public const string Blocker = "Content/Blocker";

        [TemplatePart]
        public const string Background = "Content/Background";

        [TemplatePart]
        public const string Bumper = "Content/Bumper";

        [TemplatePart(typeof(LayoutRect))]
        public const string Header = "Content/Header";

        [TemplatePart(typeof(LayoutRect))]
        public const string ScrollpaneV = "Content/ScrollpaneV";

        [TemplatePart(typeof(LayoutRect))]
        public const string Banner = "Content/ScrollpaneV/Content/Banner";

        [TemplatePart]
        public const string TxtMissing = "Content/ScrollpaneV/Content/TxtMissing";

        [TemplatePart]
        public const string MultiSelect = "Content/MultiSelect";
    }

    /// <summary>The children the popup looks up below its header.</summary>
    public static class HeaderNames
    {
        [TemplatePart(typeof(Image))]
        public const string Background = "Background";

        [TemplatePart]
        public const string Collider = "Collider";

        [TemplatePart]
        public const string BtnBack = "BtnBack";

        [TemplatePart]
        public const string BtnAdd = "BtnAdd";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtLabel = "TxtLabel";
    }

    /// <summary>The list and the pointer catcher below the scroll pane.</summary>
    public static class PaneNames
    {
        [TemplatePart]
        public const string Content = "Content";

        [TemplatePart]
        public const string BtnScroll = "BtnScroll";
    }

    /// <summary>The children the popup looks up below its banner.</summary>
    public static class BannerNames
    {
        [TemplatePart(typeof(RawImage))]
        public const string Background = "Background";

        [TemplatePart(typeof(RawImage))]
        public const string Foreground = "Foreground";

        [TemplatePart(typeof(Image))]
        public const string BlockerBG = "ImgBlockerBG";

        [TemplatePart(typeof(Image))]
        public const string BlockerFG = "ImgBlockerFG";

        [TemplatePart]
        public const string Dots = "ImgDots";

        [TemplatePart]
        public const string Update = "TxtUpdate";

        [TemplatePart]
        public const string Button = "BtnBanner";

        [TemplatePart]
        public const string SelectAll = "BtnSelectAll";
    }

    /// <summary>The button the selection bar looks up below its root.</summary>
    public static class MultiSelectNames
    {
        [TemplatePart]
        public const string BtnPlay = "BtnPlay";
    }

    public static SceneObject Build(SceneObject? parent)
    {
        var root = new SceneObject("CoursePopup", parent);
        TemplateKit.OverlayCamera(root, depth: 1);
        var content = new SceneObject(Names.Content, root);
        PopupKit.ScreenPanel(content, "Blocker", Color.White, 50f, true);
        PopupKit.ScreenPanel(content, "Background", Color.White, 40f, false);

        // Behind the list, standing 128 units above the end of the room the list leaves for it.
        var bumper = CoursesKit.Node(content, "Bumper", 0, -HalfHeight + Footer.height + 128f, MascotSize, MascotSize, PopupKit.Bottom, 30f);
        bumper.AddComponent<RawImage>().Color = Color.White;

        BuildList(content);
        BuildHeader(content);
        BuildMultiSelect(content);
        root.AddComponent<CoursePopup>();
        return root;
    }

    private static void BuildHeader(SceneObject content)
    {
        var top = GameInstance.safeAreaOffsetTopHeaders;
        var header = CoursesKit.Node(content, "Header", 0, HalfHeight, Width, HeaderHeight, PopupKit.Top, -5f);
        CoursesKit.Picture(header, "Background", null, GameInstance.LVBlue, 0, 0, Width, HeaderHeight + top, PopupKit.Top);
        CoursesKit.UnitColliderBelow(new SceneObject("Collider", header));
        var y = -top - (HeaderHeight / 2f);
        var back = CoursesKit.Node(header, "BtnBack", -HalfWidth + 150f, y, 300f, HeaderHeight, z: -2f);
        CoursesKit.Collider(back);
        PopupKit.Icon(back, "Image", Icon.Back, Color.White, 0, 0, 110f);
        PopupKit.Label(header, "TxtLabel", "COURSE", 84f, Color.White, true, 0, y, 1400f, HeaderHeight, HorizontalTextAlignment.Center, new Vector2(0.5f, 0.5f));
        var (_, off, on) = PopupKit.Toggle(header, "BtnAdd", HalfWidth - 150f, y, 300f, HeaderHeight);
        PopupKit.Icon(off, "Image", Icon.MultiSelect, Color.White, 0, 0, 110f);
        var done = CoursesKit.Node(on, "Image", 0, 0, 150f, 150f);
        CoursesKit.Picture(done, Icons.Sharp(Icon.RoundCheckOn, 150f), Color.White);
    }

    private static void BuildList(SceneObject content)
    {
        var window = CoursesKit.Node(content, "ScrollpaneV", 0, HalfHeight - HeaderHeight, Width, (HalfHeight * 2f) - HeaderHeight, PopupKit.Top);
        window.AddComponent<RectMask>();
        var catcher = new SceneObject("BtnScroll", window);
        catcher.Transform.LocalPosition = new Vector3(0, 0, 20f);
        CoursesKit.UnitColliderBelow(catcher);
        var page = new SceneObject("Content", window);
        page.Transform.LocalPosition = new Vector3(-HalfWidth, 0, 0);
        BuildBanner(page);
        PopupKit.Label(page, "TxtMissing", "This course could not be read on this device. Tap the banner above to download it again.", 64f, ArtColors.Muted, false, 160f, -BannerHeight - 160f, Width - 320f, 400f, HorizontalTextAlignment.Center);
    }

    private static void BuildBanner(SceneObject page)
    {
        var banner = CoursesKit.Node(page, "Banner", HalfWidth, -BannerHeight, Width, BannerHeight, PopupKit.Bottom);
        CoursesKit.Picture(banner, "ImgBlockerBG", null, GameInstance.LVLGray, 0, 0, Width, BannerHeight, PopupKit.Bottom);
        foreach (var name in new[] { "Background", "Foreground" })
        {
            var layer = CoursesKit.Node(banner, name, 0, 0, Width, BannerHeight, PopupKit.Bottom);
            layer.AddComponent<RawImage>().Color = Color.White;
        }

        CoursesKit.Picture(banner, "ImgBlockerFG", null, Color.White.WithAlpha(BannerGlazeAlpha), 0, 0, Width, BannerHeight, PopupKit.Bottom);
        var tap = CoursesKit.Node(banner, "BtnBanner", 0, BannerHeight / 2f, Width, BannerHeight, z: -1f);
        CoursesKit.Collider(tap);
        var dots = CoursesKit.Node(banner, "ImgDots", 0, 90f, 220f, 220f);
        CoursesKit.Picture(dots, Icons.Sharp(Icon.Dots, 220f), Color.White);
        var update = CoursesKit.Node(banner, "TxtUpdate", 0, 110f, 760f, 120f);
        PopupKit.Pill(update, "UPDATE AVAILABLE", 760f, 120f, new Color(0.96f, 0.56f, 0.13f), Color.White, 50f);
        var all = CoursesKit.Node(banner, "BtnSelectAll", HalfWidth - 300f, 110f, 480f, 130f, z: -2f);
        CoursesKit.Collider(all);
        PopupKit.Pill(all, "SELECT ALL", 480f, 130f, Color.White, GameInstance.LVBlue, 50f);
    }

    private static void BuildMultiSelect(SceneObject content)
    {
        var h = CoursePopup.MultiSelectHeight;
        var bar = CoursesKit.Node(content, "MultiSelect", 0, -HalfHeight + Footer.height, Width, h, PopupKit.Bottom, -6f);
        CoursesKit.Picture(bar, "Background", null, Color.White, 0, 0, Width, h, PopupKit.Bottom);
        CoursesKit.Picture(bar, "Line", null, ArtColors.Line, 0, h, Width, 5f, PopupKit.Top);
        CoursesKit.Collider(bar);
        var (_, off, on) = PopupKit.Toggle(bar, "BtnPlay", 0, h / 2f, 1500f, 200f);
        PopupKit.Pill(off, "PLAY SELECTED DECKS", 1400f, 180f, GameInstance.LVBlue, Color.White);
        PopupKit.Pill(on, "TICK THE DECKS TO PLAY", 1400f, 180f, ArtColors.Line, ArtColors.Muted);
    }
}
