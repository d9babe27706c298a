/*
 * Keeps the template's child names and paths as constants, so that the lookups share one spelling.
 * Paths that begin with "Content/" start at the popup's root, while the shorter ones are relative
 * to a parent found earlier. The same word can therefore stand for different children.
 */
namespace Lorvik.Popups.Preview;

public sealed partial class Popup
{
    /// <summary>The parts the popup looks up in its template.</summary>
    public static class Names
    {
        public const string Camera = "Camera";
        public const string Blocker = "Blocker";
        public const string Content = "Content";
        public const string Background = "Content/Background";
        public const string Header = "Content/Header";
        public const string HeaderCollider = "Collider";
        /// <summary>
        /// Looked up below the header, unlike Background above, which is a path from the root.
        /// </summary>
        public const string HeaderBackground = "Background";
        public const string HeaderLabel = "TxtLabel";
        public const string BtnBack = "BtnBack";
        public const string BtnDelete = "BtnDelete";
        public const string ScrollpaneV = "Content/ScrollpaneV";
        public const string BtnScroll = "BtnScroll";
        public const string PageContent = "Content";
        public const string ScrollpaneH = "ScrollpaneH";
        public const string Other = "Other";
        public const string Banner = "Banner";
        public const string BannerBackground = "Background";
        public const string BannerForeground = "Foreground";
        public const string ImgBlockerBG = "ImgBlockerBG";
        public const string ImgBlockerFG = "ImgBlockerFG";
        public const string TxtTitle = "TxtTitle";
        public const string TxtBody = "TxtBody";
        /// <summary>
        /// The label sits inside the button's object, so the path goes one level deeper than that
        /// of the title or the body.
        /// </summary>
        public const string TxtDecks = "BtnDecks/TxtLabel";
        public const string TxtVideos = "BtnVideos/TxtLabel";
        public const string DownloadStatus = "DownloadStatus";
        public const string BtnDownload = "Icon/BtnDownload";
        public const string BtnUpdate = "Update/BtnUpdate";
        public const string BtnOpen = "Open/BtnOpen";
        /// <summary>
        /// Not a lookup path: NextLinkButton appends a two-digit number to it to name a link
        /// region.
        /// </summary>
        public const string HyperlinkPrefix = "BtnHyperlink";
    }
}
