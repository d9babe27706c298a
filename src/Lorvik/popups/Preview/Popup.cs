using System.Numerics;
using Platform;
using Vantle.UI;

namespace Lorvik.Popups.Preview;

/// <summary>
/// One catalog course before its deck list: a two-layer banner, the title in the course colour, the
/// description with tappable links, the counts, a strip of preview pictures and the download badge.
/// The course is downloaded, updated, deleted and opened from here. It slides in from the right.
/// </summary>
public sealed partial class Popup : Lorvik.Popup
{
    public const string TemplatePath = "Lorvik/Popups/Preview/Popup";
    public const string ThumbnailTemplatePath = "Lorvik/Popups/Preview/BtnThumbnail";
    public const string CoursePopupTemplatePath = "Lorvik/Popups/Course/Popup";

    /// <summary>Space between two thumbnails of the strip.</summary>
    public const float ThumbnailSpacing = 74f;

    /// <summary>The course title wraps to at most this many lines, then ends in an ellipsis.</summary>
    public const int MaxTitleLines = 3;

    public Camera? cam;
    public SceneObject? content;
    public SceneObject? header;
    public SceneObject? scrollpaneVObject;
    public Scrollpane? scrollpaneV;
    public SceneObject? scrollpaneVContent;
    public Button? btnScrollpaneV;
    public Scrollpane? scrollpaneH;
    public LayoutRect? banner;
    public RawImage? bannerBackground;
    public RawImage? bannerForeground;
    public Image? bannerBackgroundBlocker;
    public Image? bannerForegroundBlocker;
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
    public string courseId = "";
    public CourseInfo? jsonCourse;
    public Vantle.TimeAnimation? bannerLoadedTA;
    public bool bCloseInstant;
    public bool deleted;

    public void OnClickBtnBack() => SetDirection(-1, bCloseInstant);

    public override void Render()
    {
        PopupLayout.SlideIn(content, GetNormalizedTime());
        base.Render();
    }

    protected override void Awake()
    {
        base.Awake();
        bCloseOnEscape = true;
        Vantle.StatusBar.Manager.SetState(Vantle.StatusBar.Manager.State.Light);
        var d = Vantle.Screen.GetScreenRatioDifferenceInUnits(false);
        var top = GameInstance.safeAreaOffsetTopHeaders;
        cam = Owner.Find(Names.Camera)?.GetComponent<Camera>();
        if (cam is not null)
        {
            cam.OrthographicSize = GameInstance.GetCameraOrthographicSize();
        }

        content = Owner.Find(Names.Content);
        PopupLayout.Grow(Owner.Find(Names.Blocker), d);
        PopupLayout.Grow(Owner.Find(Names.Background), d);
        FitHeader(d, top);
        FitPage(d, top);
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

    private void FitHeader(float d, float top)
    {
        header = Owner.Find(Names.Header);
        if (header is null)
        {
            return;
        }

        header.Transform.LocalPosition += new Vector3(0, d / 2f, 0);
        if (header.GetComponent<LayoutRect>() is { } rect)
        {
            rect.Height += top;
            if (header.Find(HeaderNames.Collider) is { } collider)
            {
                collider.Transform.LocalScale = new Vector3(rect.Width, rect.Height, 1);
            }

            if (header.Find(HeaderNames.Background)?.GetComponent<LayoutRect>() is { } background)
            {
                background.Height += top;
            }
        }

        if (header.Find(HeaderNames.BtnBack) is { } back)
        {
            var button = back.AddComponent<Button>();
            button.SetType(Button.Type.Tint);
            button.Clicked += OnClickBtnBack;
        }
    }

    private void FitPage(float d, float top)
    {
        scrollpaneVObject = Owner.Find(Names.ScrollpaneV);
        var rect = scrollpaneVObject?.GetComponent<LayoutRect>();
        if (scrollpaneVObject is null || rect is null)
        {
            return;
        }

        rect.Height += d - Footer.height - top;
        scrollpaneVObject.Transform.LocalPosition += new Vector3(0, (d / 2f) - top, 0);
        scrollpaneVContent = scrollpaneVObject.Find(WindowNames.Content);
        if (scrollpaneVObject.Find(PaneNames.BtnScroll) is { } catcher)
        {
            btnScrollpaneV = catcher.AddComponent<Button>();
            btnScrollpaneV.unselectOnPointerUp = true;
            catcher.Transform.LocalScale = new Vector3(rect.Width, rect.Height, 1);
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
            bannerDefaultSize = banner.Size;
        }
    }
}
