/*
 * Builds the deck popup's node tree and declares the names by which the popup finds its parts.
 * Build stacks camera, blocker and white background, then has BuildList, BuildHeader and
 * BuildFooter fill the content node, and attaches the popup component last. The nested name
 * classes follow the tree: each path is relative to the part whose Holds points to the class, so a
 * node that moves or changes its name needs its constant changed too. Header and footer add the
 * device's safe-area insets to their own layout.
 */
using System.Numerics;
using Lorvik.Templates.Art;
using Lorvik.Templates.Course;
using Lorvik.Templates.Courses;
using Lorvik.Templates.Kit;
using Platform;
using Vantle;
using Chrome = Lorvik.Popups.FullScreenPopup.ChromeNames;
using DeckPopup = Lorvik.Popups.Deck.Popup;
using FullScreenPopup = Lorvik.Popups.FullScreenPopup;

namespace Lorvik.Templates.Deck;

/// <summary>
/// "Lorvik/Popups/Deck/Popup": a white header with the back button; a scrolling body with the deck's
/// header picture, the arrows and badges over it, the title and favorite star, then the video title,
/// the progress and accuracy lines and the description; a footer with the watch and study buttons.
/// </summary>
public static class DeckPopupTemplate
{
    public const float Width = 2160f;
    public const float HeaderHeight = 300f;
    public const float FooterHeight = 320f;
    public const float BannerHeight = 1000f;
    private const float HalfHeight = 1920f;
    private const float HalfWidth = 1080f;
    /// <summary>
    /// Shared left margin of badges, title and body texts; a text 1920 wide leaves the same 120 on
    /// the right.
    /// </summary>
    private const float Left = 120f;

    /// <summary>The children the popup looks up below its root, beside the chrome.</summary>
    [TemplateNames(typeof(DeckPopup))]
    public static class Names
    {
        [TemplatePart(typeof(LayoutRect), Holds = typeof(HeaderNames))]
        public const string Header = FullScreenPopup.HeaderPath;

        /// <summary>
        /// A path from the popup's root. BuildFooter creates the node directly under the content,
        /// so it takes just the last segment through Leaf.
        /// </summary>
        [TemplatePart(typeof(LayoutRect), Holds = typeof(FooterNames))]
        public const string Footer = Chrome.Content + "/Footer";

        [TemplatePart(Holds = typeof(PageNames))]
        public const string Page = FullScreenPopup.ListPagePath;
    }

    /// <summary>The button and the tap catcher the popup looks up below its header.</summary>
    public static class HeaderNames
    {
        [TemplatePart]
        public const string BtnBack = "BtnBack";

        [TemplatePart]
        public const string Collider = FullScreenPopup.ChromeHeaderNames.Collider;
    }

    /// <summary>The buttons and the tap catcher the popup looks up below its footer.</summary>
    public static class FooterNames
    {
        [TemplatePart]
        public const string BtnWatch = "BtnWatch";

        [TemplatePart]
        public const string BtnStudy = "BtnStudy";

        [TemplatePart]
        public const string Collider = FullScreenPopup.ChromeHeaderNames.Collider;
    }

    /// <summary>The children the popup looks up below the scrolling page.</summary>
    public static class PageNames
    {
        /// <summary>
        /// The names in BodyNames start from this node, not from the page, so a text moved out of
        /// the body is no longer found by its constant.
        /// </summary>
        [TemplatePart(Holds = typeof(BodyNames))]
        public const string Body = "Body";

        [TemplatePart(typeof(LayoutRect), Holds = typeof(BannerNames))]
        public const string Banner = "Banner";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtTitle = "TxtTitle";

        [TemplatePart]
        public const string BtnFavorite = "BtnFavorite";

        [TemplatePart]
        public const string BtnNext = "BtnNext";

        [TemplatePart]
        public const string BtnPrev = "BtnPrev";

        /// <summary>
        /// Studied and Watched are built in the same spot by Badge, so code that shows them has to
        /// show one at a time.
        /// </summary>
        [TemplatePart]
        public const string Studied = "Studied";

        [TemplatePart]
        public const string Watched = "Watched";
    }

    /// <summary>The picture the popup looks up below its banner.</summary>
    public static class BannerNames
    {
        [TemplatePart(typeof(RawImage))]
        public const string Background = "Background";
    }

    /// <summary>The texts the popup looks up below the page's body.</summary>
    public static class BodyNames
    {
        [TemplatePart(typeof(TextBlock))]
        public const string TxtSubtitle = "TxtSubtitle";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtCurrentProgressPercent = "TxtCurrentProgressPercent";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtCurrentProgress = "TxtCurrentProgress";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtAverageAccuracyPercent = "TxtAverageAccuracyPercent";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtAverageAccuracy = "TxtAverageAccuracy";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtBody = "TxtBody";
    }

    public static SceneObject Build(SceneObject? parent)
    {
        var root = new SceneObject("DeckPopup", parent);
        TemplateKit.OverlayCamera(root, depth: DeckPopup.CameraDepth);
        // Depths run from back to front: blocker 50, background 40, list catcher 20, page 0,
        // header and footer -5. A new layer has to fit into this order to be seen and tapped.
        PopupKit.ScreenBlocker(root, Chrome.Blocker, 50f);
        var content = new SceneObject(Chrome.Content, root);
        BrowsingKit.UnitSquare(content, TemplateKit.Leaf(Chrome.Background), Color.White, 40f);
        BuildList(content);
        BuildHeader(content);
        BuildFooter(content);
        root.AddComponent<DeckPopup>();
        return root;
    }

    private static void BuildHeader(SceneObject content)
    {
        var top = GameInstance.safeAreaOffsetTopHeaders;
        var header = CoursesKit.Node(content, TemplateKit.Leaf(Names.Header), 0, HalfHeight, Width, HeaderHeight, PopupKit.Top, -5f);
        // Hangs from the header's top edge and grows downward by the inset. With an inset of 100
        // it is 400 high and the line below sits at -400.
        CoursesKit.Picture(header, "Background", null, Color.White, 0, 0, Width, HeaderHeight + top, PopupKit.Top);
        CoursesKit.Picture(header, "Line", null, ArtColors.Line, 0, -HeaderHeight - top, Width, 5f, PopupKit.Top);
        CoursesKit.UnitColliderBelow(new SceneObject(HeaderNames.Collider, header));
        // Middle of the 300 units below the inset; an inset of 100 gives -250. The back button and
        // the caption share it, so they stay level.
        var y = -top - (HeaderHeight / 2f);
        // The tap area runs from -1080 to -780 and touches the screen's left edge, much wider than
        // the 110 icon drawn in it.
        var back = CoursesKit.Node(header, HeaderNames.BtnBack, -HalfWidth + 150f, y, 300f, HeaderHeight, z: -2f);
        CoursesKit.Collider(back);
        PopupKit.Icon(back, "Image", Icon.Back, ArtColors.Ink, 0, 0, 110f);
        PopupKit.Label(header, "TxtLabel", "DECK", new(72f, ArtColors.Ink, Bold: true, Align: HorizontalTextAlignment.Center), 0, y, 1200f, HeaderHeight, PopupKit.Center);
    }

    private static void BuildFooter(SceneObject content)
    {
        var bottom = GameInstance.safeAreaOffsetBottom;
        var footer = CoursesKit.Node(content, TemplateKit.Leaf(Names.Footer), 0, -HalfHeight, Width, FooterHeight, PopupKit.Bottom, -5f);
        // Mirror of the header: pivoted at the bottom, it grows upward by the inset, and the line
        // rides on its upper edge.
        CoursesKit.Picture(footer, "Background", null, Color.White, 0, 0, Width, FooterHeight + bottom, PopupKit.Bottom);
        CoursesKit.Picture(footer, "Line", null, ArtColors.Line, 0, FooterHeight + bottom, Width, 5f, PopupKit.Bottom);
        var collider = new SceneObject(FooterNames.Collider, footer);
        var box = collider.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        // Raising the centre by half a unit makes the unit box span y 0 to 1, so scaling it in
        // height extends it upward from the footer's bottom edge.
        box.Center = new Vector3(0, 0.5f, 0);
        var y = bottom + (FooterHeight / 2f);
        // The toggle's "on" look stands for the unavailable case, here a deck without a video and
        // below one without cards; "off" is the normal button. Centred at -500 and 500 with a
        // width of 920, the two leave a gap of 80.
        var (_, watchOff, watchOn) = PopupKit.Toggle(footer, FooterNames.BtnWatch, -500f, y, 920f, 220f);
        TemplateKit.Pill(watchOff, "Background", 900f, 190f, 0, 0, ArtColors.White);
        PopupKit.Label(watchOff, "TxtLabel", "WATCH VIDEO", new(56f, GameInstance.LVBlue, Bold: true, Align: HorizontalTextAlignment.Center), 0, 0, 840f, 190f, PopupKit.Center);
        TemplateKit.Pill(watchOn, "Background", 900f, 190f, 0, 0, ArtColors.White);
        PopupKit.Label(watchOn, "TxtLabel", "NO VIDEO", new(56f, ArtColors.Line, Bold: true, Align: HorizontalTextAlignment.Center), 0, 0, 840f, 190f, PopupKit.Center);
        var (_, studyOff, studyOn) = PopupKit.Toggle(footer, FooterNames.BtnStudy, 500f, y, 920f, 220f);
        PopupKit.Pill(studyOff, "STUDY", 900f, 190f, GameInstance.LVBlue, Color.White, 56f);
        PopupKit.Pill(studyOn, "NO CARDS YET", 900f, 190f, ArtColors.Line, ArtColors.Muted, 56f);
    }

    private static void BuildList(SceneObject content)
    {
        // 3840 - 300 - 320 = 3220, so the window runs from y 1620 to -1600 and ends where the
        // footer begins at its reference height.
        var height = (HalfHeight * 2f) - HeaderHeight - FooterHeight;
        var window = CoursesKit.Node(content, TemplateKit.Leaf(Chrome.ScrollpaneV), 0, HalfHeight - HeaderHeight, Width, height, PopupKit.Top);
        window.AddComponent<RectMask>();
        var catcher = new SceneObject(FullScreenPopup.ChromePaneNames.BtnScroll, window);
        catcher.Transform.LocalPosition = new Vector3(0, 0, 20f);
        CoursesKit.UnitColliderBelow(catcher);
        var page = new SceneObject(FullScreenPopup.ChromePaneNames.Content, window);
        // From here on x counts from the page's left edge and y downward from the window's top,
        // hence the negative offsets below.
        page.Transform.LocalPosition = new Vector3(-HalfWidth, 0, 0);

        // Anchored by its bottom edge at -1000, the banner fills the page from 0 down; enlarging
        // it from this pivot leaves the edge above the title in place.
        var banner = CoursesKit.Node(page, PageNames.Banner, HalfWidth, -BannerHeight, Width, BannerHeight, PopupKit.Bottom);
        CoursesKit.Picture(banner, "Placeholder", null, GameInstance.LVWhite, 0, 0, Width, BannerHeight, PopupKit.Bottom);
        CoursesKit.Node(banner, BannerNames.Background, 0, 0, Width, BannerHeight, PopupKit.Bottom).AddComponent<RawImage>().Color = Color.White;
        // Centres 200 apart with areas 200 wide make the arrows adjoin without overlap: 1730 to
        // 1930 and 1930 to 2130.
        Arrow(page, PageNames.BtnPrev, Icon.Back, Width - 330f);
        Arrow(page, PageNames.BtnNext, Icon.Next, Width - 130f);
        Badge(page, PageNames.Studied, "STUDIED", GameInstance.LVBlue);
        Badge(page, PageNames.Watched, "WATCHED", ArtColors.Ink);

        var titleTop = -BannerHeight - 90f;
        PopupKit.Label(page, PageNames.TxtTitle, "Deck", new(96f, ArtColors.Ink, Bold: true), Left, titleTop, 1700f, 130f);
        // The title hangs from its top while the toggle is placed by its middle, so 65, half of
        // the title's 130, brings the star level with it. Its area starts at 1870, 50 right of the
        // title box.
        var (_, off, on) = PopupKit.Toggle(page, PageNames.BtnFavorite, Width - 170f, titleTop - 65f, 240f, 240f);
        PopupKit.Icon(off, "Image", Icon.Favorites, GameInstance.LVLGray, 0, 0, 120f);
        PopupKit.Icon(on, "Image", Icon.StarFilled, new Color(1f, 0.74f, 0.18f), 0, 0, 120f);

        // Title height 130 plus a gap of 30, which puts the body's top at -1250.
        BuildBody(page, titleTop - 160f);
    }

    private static void BuildBody(SceneObject page, float top)
    {
        // The height of 10 is nominal: the texts hang from the body's top-left corner and reach
        // far below it.
        var body = CoursesKit.Node(page, PageNames.Body, 0, top, Width, 10f, PopupKit.TopLeft);
        PopupKit.Label(body, BodyNames.TxtSubtitle, "", new(60f, ArtColors.Muted), Left, 0, 1920f, 90f);
        var line = -130f;
        var probe = PopupKit.Label(body, BodyNames.TxtCurrentProgress, "PROGRESS", new(52f, ArtColors.Muted, Bold: true), Left + 200f, line, 800f, 80f);
        // The text has to be laid out before its bounds are read, as the spacing of the lines
        // below depends on them.
        probe.ForceLayout();
        // Line pitch from the measured text, at least 60, plus a gap of 20. A height of 50 gives
        // 80, so accuracy sits at -210 and the description at -350; a height of 70 gives 90, hence
        // -220 and -370.
        var h = Math.Max(probe.TextBounds.Height, 60f) + 20f;
        PopupKit.Label(body, BodyNames.TxtCurrentProgressPercent, "0%", new(52f, GameInstance.LVBlue, Bold: true), Left, line, 260f, 80f);
        PopupKit.Label(body, BodyNames.TxtAverageAccuracyPercent, "100%", new(52f, GameInstance.LVBlue, Bold: true), Left, line - h, 260f, 80f);
        PopupKit.Label(body, BodyNames.TxtAverageAccuracy, "ACCURACY", new(52f, ArtColors.Muted, Bold: true), Left + 200f, line - h, 800f, 80f);
        var description = PopupKit.Label(body, BodyNames.TxtBody, "", new(60f, ArtColors.Ink), Left, line - (2f * h) - 60f, 1920f, 1600f);
        // Markup in the description is interpreted, so text set here later can carry style tags.
        description.RichText = true;
        description.LineSpacing = 1.2f;
    }

    private static void Arrow(SceneObject page, string name, Icon icon, float x)
    {
        // The tap area of 200 exceeds the visible 150 card by 25 on each side; z -2 lifts it in
        // front of the banner.
        var arrow = CoursesKit.Node(page, name, x, -BannerHeight + 110f, 200f, 200f, z: -2f);
        CoursesKit.Collider(arrow);
        TemplateKit.Card(arrow, "Back", 150f, 150f, 0, 0, 75f, new Color(0.13f, 0.18f, 0.2f, 0.55f));
        PopupKit.Icon(arrow, "Image", icon, Color.White, 0, 0, 90f);
    }

    private static void Badge(SceneObject page, string name, string label, Color color)
    {
        // Placed by its middle: 320 less half of 400 puts the pill's left end on the margin of
        // 120.
        var badge = CoursesKit.Node(page, name, Left + 200f, -BannerHeight + 100f, 400f, 110f, z: -1f);
        PopupKit.Pill(badge, label, 400f, 110f, color, Color.White, 46f);
    }
}
