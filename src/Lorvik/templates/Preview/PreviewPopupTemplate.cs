/*
 * Builds the preview popup's object tree at the reference size, with the origin in the middle of
 * the screen. Build lays down a clear tap blocker and a white background, has BuildPage fill the
 * scrolling window and BuildHeader place the bar above it, and adds the popup component once the
 * tree is complete. Positions on the page count down from its top edge, so a lower item has a more
 * negative y. A smaller z is nearer the camera, which is why the drag catchers have positive z and
 * the buttons negative.
 */
using System.Numerics;
using Lorvik.Templates.Art;
using Lorvik.Templates.Courses;
using Lorvik.Templates.Kit;
using Platform;
using Chrome = Lorvik.Popups.FullScreenPopup.ChromeNames;
using PreviewPopup = Lorvik.Popups.Preview.Popup;

namespace Lorvik.Templates.Preview;

/// <summary>
/// "Lorvik/Popups/Preview/Popup": a full-screen page under a header in the course colour. The page scrolls
/// the banner, the title, the counts with the download badge, the strip of preview pictures and the
/// description. Sizes are those of the 2160 x 3840 reference; the popup stretches them to the device.
/// </summary>
internal static class PreviewPopupTemplate
{
    public const float HeaderHeight = 360f;
    public const float BannerHeight = 1200f;
    public const float Margin = 120f;
    public const float TitleTop = -BannerHeight - 110f;
    /// <summary>
    /// Shared centre line of the two chips and the download badge. The badge is 160 tall and spans
    /// -1500 to -1660, which leaves 90 above the strip.
    /// </summary>
    public const float RowY = -1580f;
    public const float StripTop = -1750f;
    /// <summary>
    /// A thumbnail is 560 * 16 / 9, about 995.6, tall, so the body starts near -2855.6. This
    /// follows the thumbnail's height, but RowY and StripTop are plain numbers that do not move
    /// with the banner.
    /// </summary>
    public const float BodyTop = StripTop - PreviewThumbnailTemplate.Height - 110f;

    private const float HalfWidth = 1080f;
    private const float HalfHeight = 1920f;
    private const float Front = -2f;

    public static SceneObject Build(SceneObject? parent)
    {
        var root = new SceneObject("Preview", parent);
        TemplateKit.OverlayCamera(root, depth: 1);
        // Invisible, yet its collider still takes taps: the unit box grows with the object's scale
        // to 2160 x 3840. At z 50 it lies behind the background at 40 and the page's own touch
        // areas.
        var blocker = TemplateKit.Sprite(root, Chrome.Blocker, 1, 1, 0, 0, null, Color.Clear).Owner;
        blocker.Transform.LocalScale = new Vector3(2160, 3840, 1);
        blocker.Transform.LocalPosition = new Vector3(0, 0, 50);
        blocker.AddComponent<BoxCollider>().Size = Vector3.One;

        var content = TemplateKit.Node(root, Chrome.Content);
        var background = TemplateKit.Sprite(content, TemplateKit.Leaf(Chrome.Background), 1, 1, 0, 0, null, Color.White).Owner;
        background.Transform.LocalScale = new Vector3(2160, 3840, 1);
        background.Transform.LocalPosition = new Vector3(0, 0, 40);
        BuildPage(content);
        BuildHeader(content);
        root.AddComponent<PreviewPopup>();
        return root;
    }

    private static void BuildHeader(SceneObject content)
    {
        var header = CoursesKit.Node(content, TemplateKit.Leaf(PreviewPopup.Names.Header), 0, HalfHeight, 2160f, HeaderHeight, CoursesKit.Top, -5f);
        // The cast picks the Texture2D overload of Picture; a bare null would fit the string
        // overload just as well and not compile.
        CoursesKit.Picture(CoursesKit.Node(header, PreviewPopup.HeaderNames.Background, 0, 0, 2160f, HeaderHeight, CoursesKit.Top), (Texture2D?)null, GameInstance.LVBlue);
        CoursesKit.UnitColliderBelow(new SceneObject(PreviewPopup.HeaderNames.Collider, header));

        // Clear of the notch: the popup grows the header by the same inset.
        var y = -GameInstance.safeAreaOffsetTopHeaders - (HeaderHeight / 2f);
        // Without an inset y is -180, the middle of the header. An inset of 100 gives -280, the
        // middle of the 360 left below the notch once the header has grown to 460. The label spans
        // -750 to 750, clear of the button areas that begin at 790 on either side.
        var label = CoursesKit.Node(header, PreviewPopup.HeaderNames.TxtLabel, 0, y, 1500f, 200f);
        CoursesKit.Text(label, new(80f, Color.White, Bold: true, Align: HorizontalTextAlignment.Center), VerticalTextAlignment.Middle);

        var back = CoursesKit.Node(header, PreviewPopup.HeaderNames.BtnBack, -HalfWidth + 150f, y, 280f, HeaderHeight, z: Front);
        CoursesKit.Collider(back);
        CoursesKit.Glyph(back, "Image", Icon.Back, Color.White, -20f, 0, 110f);

        var delete = CoursesKit.Node(header, PreviewPopup.HeaderNames.BtnDelete, HalfWidth - 150f, y, 280f, HeaderHeight, z: Front);
        CoursesKit.Collider(delete);
        CoursesKit.Glyph(delete, "Image", Icon.Delete, Color.White, 20f, 0, 104f);
    }

    private static void BuildPage(SceneObject content)
    {
        // Hangs from the header's lower edge: the top is at 1920 - 360 = 1560 and the height of
        // 3480 reaches the screen's bottom at -1920.
        var window = CoursesKit.Node(content, TemplateKit.Leaf(Chrome.ScrollpaneV), 0, HalfHeight - HeaderHeight, 2160f, 3840f - HeaderHeight, CoursesKit.Top);
        window.AddComponent<RectMask>();
        // Lies behind the page, which stays at z 0, so the page's own buttons come first. Its
        // collider is a single unit until the object is scaled, which is not done here.
        var catcher = new SceneObject(Lorvik.Popups.FullScreenPopup.ChromePaneNames.BtnScroll, window);
        catcher.Transform.LocalPosition = new Vector3(0, 0, 20f);
        CoursesKit.UnitColliderBelow(catcher);

        var page = new SceneObject(Lorvik.Popups.FullScreenPopup.ChromePaneNames.Content, window);
        var other = new SceneObject(PreviewPopup.PageNames.Other, page);
        BuildBanner(other);

        var title = CoursesKit.Node(other, PreviewPopup.OtherNames.TxtTitle, -HalfWidth + Margin, TitleTop, 2160f - (2 * Margin), 220f, CoursesKit.TopLeft);
        CoursesKit.Text(title, new(100f, CoursesKit.Ink, Bold: true), VerticalTextAlignment.Top);

        // The first chip spans -960 to -560 and the second -520 to -120, a gap of 40. The badge on
        // the same row spans 340 to 960, ending at the right margin.
        Chip(other, "BtnDecks", CoursesArt.Deck, -HalfWidth + Margin);
        Chip(other, "BtnVideos", CoursesArt.Video, -HalfWidth + Margin + 440f);
        PreviewStatusTemplate.Build(other, HalfWidth - Margin - (PreviewStatusTemplate.Width / 2f), RowY, Front);

        var strip = new SceneObject(PreviewPopup.PageNames.ScrollpaneH, page);
        // The origin is where the centre of a thumbnail touching the left margin falls: x is -1080
        // + 120 + 280 = -680.
        strip.Transform.LocalPosition = new Vector3(-HalfWidth + Margin + (PreviewThumbnailTemplate.Width / 2f), StripTop - (PreviewThumbnailTemplate.Height / 2f), 0);
        // The offset of 680 cancels the strip's own -680, so the catcher is centred on the page.
        // At z 10 it is in front of the page's catcher at 20.
        var stripCatcher = CoursesKit.Node(strip, PreviewPopup.PaneNames.BtnScroll, HalfWidth - Margin - (PreviewThumbnailTemplate.Width / 2f), 0, 4320f, PreviewThumbnailTemplate.Height, z: 10f);
        CoursesKit.Collider(stripCatcher);

        var body = CoursesKit.Node(other, PreviewPopup.OtherNames.TxtBody, -HalfWidth + Margin, BodyTop, 2160f - (2 * Margin), 400f, CoursesKit.TopLeft);
        var text = CoursesKit.Text(body, new(64f, GameInstance.LVGray), VerticalTextAlignment.Top);
        // CoursesKit.Text turns rich text off, so this has to come after that call.
        text.RichText = true;
        text.LineSpacing = 1.2f;
    }

    // The banner stands on its bottom edge, so that pulling the page down grows it upwards.
    private static void BuildBanner(SceneObject other)
    {
        var pivot = new Vector2(0.5f, 0f);
        var banner = CoursesKit.Node(other, PreviewPopup.OtherNames.Banner, 0, -BannerHeight, 2160f, BannerHeight, pivot);
        CoursesKit.Node(banner, PreviewPopup.BannerNames.Background, 0, 0, 2160f, BannerHeight, pivot).AddComponent<RawImage>();
        CoursesKit.Node(banner, PreviewPopup.BannerNames.Foreground, 0, 0, 2160f, BannerHeight, pivot).AddComponent<RawImage>();
        CoursesKit.Picture(banner, PreviewPopup.BannerNames.ImgBlockerBG, null, GameInstance.LVLGray, 0, 0, 2160f, BannerHeight, pivot);
        CoursesKit.Picture(banner, PreviewPopup.BannerNames.ImgBlockerFG, null, Color.White.WithAlpha(Course.CoursePopupTemplate.BannerGlazeAlpha), 0, 0, 2160f, BannerHeight, pivot);
    }

    /// <summary>
    /// Nodes pivot on their centre by default, so half the width is added to turn the given left
    /// edge into a position.
    /// </summary>
    private static void Chip(SceneObject other, string name, string icon, float left)
    {
        const float w = 400f;
        const float h = 96f;
        var chip = CoursesKit.Node(other, name, left + (w / 2f), RowY, w, h);
        CoursesKit.Picture(chip, Pills.Pill(w, h), GameInstance.LVWhite);
        CoursesKit.Picture(chip, "Icon", icon, GameInstance.LVGray, (-w / 2f) + 62f, 0, 56f, 56f);
        var label = CoursesKit.Node(chip, "TxtLabel", 36f, 0, w - 130f, h);
        CoursesKit.Text(label, new(46f, GameInstance.LVGray, Bold: true), VerticalTextAlignment.Middle);
    }
}
