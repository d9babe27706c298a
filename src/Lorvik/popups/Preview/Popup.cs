using System.Numerics;
using Platform;
using Vantle.UI;

namespace Lorvik.Popups.Preview;

/// <summary>
/// One catalog course before its deck list: a two-layer banner, the title in the course colour, the
/// description with tappable links, the counts, a strip of preview pictures and the download badge.
/// The course is downloaded, updated, deleted and opened from here. It slides in from the right.
/// </summary>
public sealed partial class Popup : ListPopup
{
    public const string TemplatePath = "Lorvik/Popups/Preview/Popup";
    public const string ThumbnailTemplatePath = "Lorvik/Popups/Preview/BtnThumbnail";
    public const string CoursePopupTemplatePath = "Lorvik/Popups/Course/Popup";

    /// <summary>Space between two thumbnails of the strip.</summary>
    public const float ThumbnailSpacing = 74f;

    /// <summary>The course title wraps to at most this many lines, then ends in an ellipsis.</summary>
    public const int MaxTitleLines = 3;

    public SceneObject? scrollpaneVObject;
    public Scrollpane? scrollpaneH;
    public LayoutRect? banner;
    public RawImage? bannerBackground;
    public RawImage? bannerForeground;
    public Image? bannerBackgroundBlocker;
    public Image? bannerForegroundBlocker;
    /// <summary>
    /// The banner's size as the template gives it, taken once in FindParts; it stays zero without a
    /// banner.
    /// </summary>
    public Vector2 bannerDefaultSize;
    public TextBlock? txtTitle;
    public TextBlock? txtBody;
    public TextBlock? txtDecks;
    public TextBlock? txtVideos;
    public UpdateStatus? downloadStatus;
    public ScrollpaneButton? btnDelete;
    public ScrollpaneButton? btnOpen;
    public ScrollpaneButton? btnDownload;
    public ScrollpaneButton? btnUpdate;
    public SceneObject? other;
    /// <summary>
    /// Empty until Init sets it, and never null afterwards, because Init turns a null id into an
    /// empty one.
    /// </summary>
    public string courseId = "";
    /// <summary>
    /// Null before Init and when the catalog has no such course; the download click and OnDestroy
    /// check for that.
    /// </summary>
    public CourseInfo? jsonCourse;
    public Vantle.TimeAnimation? bannerLoadedTA;
    public bool bCloseInstant;
    /// <summary>
    /// Set by DeleteCourse before it does anything else, so that OnConfirmPopupClosed leaves the
    /// delete button selected once the course is gone.
    /// </summary>
    public bool deleted;

    public void OnClickBtnBack() => SetDirection(-1, bCloseInstant);

    protected override Vantle.StatusBar.Manager.State OpeningStrip => Vantle.StatusBar.Manager.State.Light;

    protected override void Awake()
    {
        base.Awake();
        var top = GameInstance.safeAreaOffsetTopHeaders;
        SetUpHeader(top);
        scrollpaneVObject = FitList(top, Footer.height).Owner;
        WireButtons();
        FindParts();

        // Off screen until the opening slide starts.
        Render();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (jsonCourse is not null)
        {
            AssetDownloader.CancelRequest(jsonCourse.bannerBackground, OnBannerBackgroundLoaded);
            AssetDownloader.CancelRequest(jsonCourse.bannerForeground, OnBannerForegroundLoaded);
        }
    }

    // The header's parts are laid out below the inset already; its background grows into it.
    private void SetUpHeader(float top)
    {
        var bar = FitBuiltHeader(top);
        if (bar.Find(HeaderNames.Background)?.GetComponent<LayoutRect>() is { } background)
        {
            background.Height += top;
        }

        if (bar.Find(HeaderNames.BtnBack) is { } back)
        {
            var button = back.AddComponent<Button>();
            button.SetType(Button.Type.Tint);
            button.Clicked += OnClickBtnBack;
        }
    }

    private void WireButtons()
    {
        other = scrollpaneVContent?.Find(PageNames.Other);
        var status = other?.Find(OtherNames.DownloadStatus);
        if (status is not null)
        {
            downloadStatus = status.AddComponent<UpdateStatus>();
            downloadStatus.OnStateChanged += _ => ShowDeleteButton();
        }

        btnDownload = Wire(status?.Find(StatusNames.BtnDownload), OnClickBtnDownload);
        btnUpdate = Wire(status?.Find(StatusNames.BtnUpdate), OnClickBtnUpdate);
        btnOpen = Wire(status?.Find(StatusNames.BtnOpen), OnClickBtnOpen);
        btnDelete = Wire(header?.Find(HeaderNames.BtnDelete), OnClickBtnDelete);
    }

    private ScrollpaneButton? Wire(SceneObject? obj, Action onClick)
    {
        if (obj is null)
        {
            return null;
        }

        var button = obj.AddComponent<ScrollpaneButton>();
        button.unselectOnPointerUp = true;
        button.SetType(Button.Type.Tint);
        button.Clicked += onClick;
        return button;
    }

    private void FindParts()
    {
        txtTitle = other?.Find(OtherNames.TxtTitle)?.GetComponent<TextBlock>();
        txtBody = other?.Find(OtherNames.TxtBody)?.GetComponent<TextBlock>();
        txtDecks = other?.Find(OtherNames.TxtDecks)?.GetComponent<TextBlock>();
        txtVideos = other?.Find(OtherNames.TxtVideos)?.GetComponent<TextBlock>();
        banner = other?.Find(OtherNames.Banner)?.GetComponent<LayoutRect>();
        var b = banner?.Owner;
        bannerBackground = b?.Find(BannerNames.Background)?.GetComponent<RawImage>();
        bannerForeground = b?.Find(BannerNames.Foreground)?.GetComponent<RawImage>();
        bannerBackgroundBlocker = b?.Find(BannerNames.ImgBlockerBG)?.GetComponent<Image>();
        bannerForegroundBlocker = b?.Find(BannerNames.ImgBlockerFG)?.GetComponent<Image>();
        if (banner is not null)
        {
            // Copied before Init loads a picture, so it holds the template's size.
            bannerDefaultSize = banner.Size;
        }
    }
}
