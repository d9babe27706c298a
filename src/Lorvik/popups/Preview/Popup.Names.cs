using Platform;
using Vantle;
using Vantle.UI;

namespace Lorvik.Popups.Preview;

public sealed partial class Popup
{
    /// <summary>The children the popup looks up below its root, beside the chrome.</summary>
    public static class Names
    {
        [TemplatePart(typeof(LayoutRect), Holds = typeof(HeaderNames))]
        public const string Header = HeaderPath;

        [TemplatePart(Holds = typeof(PageNames))]
        public const string Page = ListPagePath;
    }

    /// <summary>The children the popup looks up below its header.</summary>
    public static class HeaderNames
    {
        [TemplatePart]
        public const string Collider = ChromeHeaderNames.Collider;

        [TemplatePart(typeof(LayoutRect))]
        public const string Background = "Background";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtLabel = "TxtLabel";

        [TemplatePart]
        public const string BtnBack = "BtnBack";

        [TemplatePart]
        public const string BtnDelete = "BtnDelete";
    }

    /// <summary>The pointer catcher below the thumbnail strip.</summary>
    public static class PaneNames
    {
        [TemplatePart]
        public const string BtnScroll = "BtnScroll";
    }

    /// <summary>The children the popup looks up below the scrolling page.</summary>
    public static class PageNames
    {
        [TemplatePart(Holds = typeof(PaneNames))]
        public const string ScrollpaneH = "ScrollpaneH";

        [TemplatePart(Holds = typeof(OtherNames))]
        public const string Other = "Other";
    }

    /// <summary>The children the popup looks up below the page's text block.</summary>
    public static class OtherNames
    {
        [TemplatePart(Holds = typeof(StatusNames))]
        public const string DownloadStatus = "DownloadStatus";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtTitle = "TxtTitle";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtBody = "TxtBody";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtDecks = "BtnDecks/TxtLabel";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtVideos = "BtnVideos/TxtLabel";

        [TemplatePart(typeof(LayoutRect), Holds = typeof(BannerNames))]
        public const string Banner = "Banner";
    }

    /// <summary>The buttons the popup looks up below the download status.</summary>
    public static class StatusNames
    {
        [TemplatePart]
        public const string BtnDownload = "Icon/BtnDownload";

        [TemplatePart]
        public const string BtnUpdate = "Update/BtnUpdate";

        [TemplatePart]
        public const string BtnOpen = "Open/BtnOpen";
    }

    /// <summary>The pictures the popup looks up below its banner.</summary>
    public static class BannerNames
    {
        [TemplatePart(typeof(RawImage))]
        public const string Background = "Background";

        [TemplatePart(typeof(RawImage))]
        public const string Foreground = "Foreground";

        [TemplatePart(typeof(Image))]
        public const string ImgBlockerBG = "ImgBlockerBG";

        [TemplatePart(typeof(Image))]
        public const string ImgBlockerFG = "ImgBlockerFG";
    }
}
