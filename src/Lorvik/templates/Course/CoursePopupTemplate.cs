/*
 * Builds the course popup's tree around an origin at the screen's centre, with y running up from
 * -1920 to 1920, and returns its root. Build makes the camera, blocker and background, then hands
 * the shared content object to BuildList, which also fills the banner, BuildHeader and
 * BuildMultiSelect. Depth decides what covers what: a smaller z is nearer the camera, from the
 * blocker at 50 through the list at 0 to the header at -5 and the play bar at -6. The name classes
 * hold the paths and child names under which the parts are built, so names and tree must stay in
 * step.
 */
using System.Numerics;
using Lorvik.Templates.Art;
using Lorvik.Templates.Courses;
using Lorvik.Templates.Kit;
using Platform;
using Vantle;
using Chrome = Lorvik.Popups.FullScreenPopup.ChromeNames;
using CoursePopup = Lorvik.Popups.Course.Popup;
using FullScreenPopup = Lorvik.Popups.FullScreenPopup;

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
    /// <summary>
    /// Half of the 3840-unit layout height; the top edge is at +1920 and the bottom edge at -1920.
    /// </summary>
    private const float HalfHeight = 1920f;
    private const float HalfWidth = 1080f;

    /// <summary>The children the popup looks up below its root, beside the chrome.</summary>
    [TemplateNames(typeof(CoursePopup))]
    public static class Names
    {
        [TemplatePart]
        public const string Bumper = Chrome.Content + "/Bumper";

        /// <summary>
        /// This path starts at the popup's root, while the names in the class given by Holds start
        /// at the header itself. Build therefore takes the leaf of the one and uses the others as
        /// they stand.
        /// </summary>
        [TemplatePart(typeof(LayoutRect), Holds = typeof(HeaderNames))]
        public const string Header = FullScreenPopup.HeaderPath;

        [TemplatePart(typeof(LayoutRect), Holds = typeof(BannerNames))]
        public const string Banner = FullScreenPopup.ListPagePath + "/Banner";

        [TemplatePart]
        public const string TxtMissing = FullScreenPopup.ListPagePath + "/TxtMissing";

        [TemplatePart(Holds = typeof(MultiSelectNames))]
        public const string MultiSelect = Chrome.Content + "/MultiSelect";
    }

    /// <summary>The children the popup looks up below its header.</summary>
    public static class HeaderNames
    {
        [TemplatePart(typeof(Image))]
        public const string Background = "Background";

        [TemplatePart]
        public const string Collider = FullScreenPopup.ChromeHeaderNames.Collider;

        [TemplatePart]
        public const string BtnBack = "BtnBack";

        [TemplatePart]
        public const string BtnAdd = "BtnAdd";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtLabel = "TxtLabel";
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
    [TemplateNames(typeof(Lorvik.Popups.Course.MultiSelect))]
    public static class MultiSelectNames
    {
        [TemplatePart]
        public const string BtnPlay = "BtnPlay";
    }

    public static SceneObject Build(SceneObject? parent)
    {
        var root = new SceneObject("CoursePopup", parent);
        TemplateKit.OverlayCamera(root, depth: 1);
        PopupKit.ScreenBlocker(root, Chrome.Blocker, 50f);
        var content = new SceneObject(Chrome.Content, root);
        BrowsingKit.UnitSquare(content, TemplateKit.Leaf(Chrome.Background), Color.White, 40f);

        // Behind the list, standing 128 units above the end of the room the list leaves for it.
        var bumper = CoursesKit.Node(content, TemplateKit.Leaf(Names.Bumper), 0, -HalfHeight + Footer.height + 128f, MascotSize, MascotSize, PopupKit.Bottom, 30f);
        // Depth 30 puts the mascot in front of the background at 40 and behind the list at 0, so
        // rows scroll over it. White leaves its picture untinted.
        bumper.AddComponent<RawImage>().Color = Color.White;

        BuildList(content);
        BuildHeader(content);
        BuildMultiSelect(content);
        // Added last, when the children named above are already in place under the root.
        root.AddComponent<CoursePopup>();
        return root;
    }

    private static void BuildHeader(SceneObject content)
    {
        // Read once per build, so a header that is already built keeps the inset it started with.
        var top = GameInstance.safeAreaOffsetTopHeaders;
        var header = CoursesKit.Node(content, TemplateKit.Leaf(Names.Header), 0, HalfHeight, Width, HeaderHeight, PopupKit.Top, -5f);
        // The colour is taller than the header by the inset, so it also fills the strip above the
        // buttons.
        CoursesKit.Picture(header, HeaderNames.Background, null, GameInstance.LVBlue, 0, 0, Width, HeaderHeight + top, PopupKit.Top);
        CoursesKit.UnitColliderBelow(new SceneObject(HeaderNames.Collider, header));
        // Centres the controls in the 360 units below the inset. With an inset of 100 the colour
        // is 460 tall and y is -280, so the controls span -100 to -460.
        var y = -top - (HeaderHeight / 2f);
        // The negative z lifts the button in front of the header, so that its collider wins the
        // hit.
        var back = CoursesKit.Node(header, HeaderNames.BtnBack, -HalfWidth + 150f, y, 300f, HeaderHeight, z: -2f);
        CoursesKit.Collider(back);
        PopupKit.Icon(back, "Image", Icon.Back, Color.White, 0, 0, 110f);
        // The centred title spans -700 to 700 and the buttons at both sides begin at 780 from the
        // centre, which leaves 80 units free on each side.
        PopupKit.Label(header, HeaderNames.TxtLabel, "COURSE", new(84f, Color.White, Bold: true, Align: HorizontalTextAlignment.Center), 0, y, 1400f, HeaderHeight, PopupKit.Center);
        // The off state offers multi-select and the on state shows a tick in its place; both share
        // one button area.
        var (_, off, on) = PopupKit.Toggle(header, HeaderNames.BtnAdd, HalfWidth - 150f, y, 300f, HeaderHeight);
        PopupKit.Icon(off, "Image", Icon.MultiSelect, Color.White, 0, 0, 110f);
        var done = CoursesKit.Node(on, "Image", 0, 0, 150f, 150f);
        CoursesKit.Picture(done, Icons.Sharp(Icon.RoundCheckOn, 150f), Color.White);
    }

    private static void BuildList(SceneObject content)
    {
        // The window's top edge is at 1920 - 360 = 1560 and its height is 3480, so it reaches the
        // screen's bottom edge and runs on behind the footer and play bar.
        var window = CoursesKit.Node(content, TemplateKit.Leaf(Chrome.ScrollpaneV), 0, HalfHeight - HeaderHeight, Width, (HalfHeight * 2f) - HeaderHeight, PopupKit.Top);
        // Clips the page to the window, so rows scrolled past its edges are not drawn.
        window.AddComponent<RectMask>();
        var catcher = new SceneObject(FullScreenPopup.ChromePaneNames.BtnScroll, window);
        // Lies behind the page, so colliders on the rows and banner are hit first and this one
        // gets the touches that miss them.
        catcher.Transform.LocalPosition = new Vector3(0, 0, 20f);
        CoursesKit.UnitColliderBelow(catcher);
        var page = new SceneObject(FullScreenPopup.ChromePaneNames.Content, window);
        // Moves the page's origin to the window's top-left corner, so a deck row hanging from its
        // own top-left corner fills the width when placed at x 0.
        page.Transform.LocalPosition = new Vector3(-HalfWidth, 0, 0);
        BuildBanner(page);
        PopupKit.Label(page, TemplateKit.Leaf(Names.TxtMissing), "This course could not be read on this device. Tap the banner above to download it again.", new(64f, ArtColors.Muted, Align: HorizontalTextAlignment.Center), 160f, -BannerHeight - 160f, Width - 320f, 400f);
    }

    private static void BuildBanner(SceneObject page)
    {
        // Fills the page from 0 down to -1200. The origin is at the middle of the bottom edge, so
        // heights inside the banner are measured upwards from there.
        var banner = CoursesKit.Node(page, TemplateKit.Leaf(Names.Banner), HalfWidth, -BannerHeight, Width, BannerHeight, PopupKit.Bottom);
        // The layers are made from back to front: this grey placeholder, the two pictures, then
        // the white glaze.
        CoursesKit.Picture(banner, BannerNames.BlockerBG, null, GameInstance.LVLGray, 0, 0, Width, BannerHeight, PopupKit.Bottom);
        foreach (var name in new[] { BannerNames.Background, BannerNames.Foreground })
        {
            var layer = CoursesKit.Node(banner, name, 0, 0, Width, BannerHeight, PopupKit.Bottom);
            // No texture is set here; white shows a picture in its own colours once it has one.
            layer.AddComponent<RawImage>().Color = Color.White;
        }

        CoursesKit.Picture(banner, BannerNames.BlockerFG, null, Color.White.WithAlpha(BannerGlazeAlpha), 0, 0, Width, BannerHeight, PopupKit.Bottom);
        // Covers the whole banner, one unit in front of its pictures.
        var tap = CoursesKit.Node(banner, BannerNames.Button, 0, BannerHeight / 2f, Width, BannerHeight, z: -1f);
        CoursesKit.Collider(tap);
        var dots = CoursesKit.Node(banner, BannerNames.Dots, 0, 90f, 220f, 220f);
        CoursesKit.Picture(dots, Icons.Sharp(Icon.Dots, 220f), Color.White);
        // Shares the centre with the dots, so the two overlap whenever both are active. It gets no
        // collider here, unlike the buttons around it.
        var update = CoursesKit.Node(banner, BannerNames.Update, 0, 110f, 760f, 120f);
        PopupKit.Pill(update, "UPDATE AVAILABLE", 760f, 120f, new Color(0.96f, 0.56f, 0.13f), Color.White, 50f);
        // Sits at -2, in front of the banner's own button at -1, so a tap here selects instead of
        // reaching the banner. It spans 540 to 1020, clear of the update pill, which ends at 380.
        var all = CoursesKit.Node(banner, BannerNames.SelectAll, HalfWidth - 300f, 110f, 480f, 130f, z: -2f);
        CoursesKit.Collider(all);
        PopupKit.Pill(all, "SELECT ALL", 480f, 130f, Color.White, GameInstance.LVBlue, 50f);
    }

    private static void BuildMultiSelect(SceneObject content)
    {
        // The height comes from the popup class, so the bar and any code using that constant agree
        // on the room it takes.
        var h = CoursePopup.MultiSelectHeight;
        // The bar stands directly on the footer's top edge and grows upwards from there.
        var bar = CoursesKit.Node(content, TemplateKit.Leaf(Names.MultiSelect), 0, -HalfHeight + Footer.height, Width, h, PopupKit.Bottom, -6f);
        CoursesKit.Picture(bar, "Background", null, Color.White, 0, 0, Width, h, PopupKit.Bottom);
        // Hangs from the bar's top edge, so its 5 units lie inside the bar and add nothing to its
        // height.
        CoursesKit.Picture(bar, "Line", null, ArtColors.Line, 0, h, Width, 5f, PopupKit.Top);
        // Catches taps beside the button, which would otherwise reach the deck rows behind the
        // bar.
        CoursesKit.Collider(bar);
        // The off state is the working button and the on state the greyed hint. Both pills have
        // the same size, so switching between them moves nothing.
        var (_, off, on) = PopupKit.Toggle(bar, MultiSelectNames.BtnPlay, 0, h / 2f, 1500f, 200f);
        PopupKit.Pill(off, "PLAY SELECTED DECKS", 1400f, 180f, GameInstance.LVBlue, Color.White);
        PopupKit.Pill(on, "TICK THE DECKS TO PLAY", 1400f, 180f, ArtColors.Line, ArtColors.Muted);
    }
}
