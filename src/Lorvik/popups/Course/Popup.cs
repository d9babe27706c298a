using System.Numerics;
using Platform;
using Vantle;
using Vantle.UI;
using BannerNames = Lorvik.Templates.Course.CoursePopupTemplate.BannerNames;
using HeaderNames = Lorvik.Templates.Course.CoursePopupTemplate.HeaderNames;
using Names = Lorvik.Templates.Course.CoursePopupTemplate.Names;
using PaneNames = Lorvik.Templates.Course.CoursePopupTemplate.PaneNames;

namespace Lorvik.Popups.Course;

/// <summary>
/// One stored course: its short title in the course colour, a two-image banner that stretches when the
/// list is pulled down and opens the preview, and the decks in display order with quick play, video and
/// a multi-select mode. A mascot rises from below the last row when the list is pushed past its end.
/// </summary>
public sealed partial class Popup : Lorvik.Popup, ICourseRoutes
{
    public const string TemplatePath = "Lorvik/Popups/Course/Popup";
    public const string DeckTemplatePath = "Lorvik/Popups/Course/Deck";

    /// <summary>Room under the last row for the list-end mascot.</summary>
    public const float BumperRoom = 402f;

    /// <summary>How far the mascot rises when the list is pushed 40 % of the view past its end.</summary>
    public const float BumperRise = 170f;

    /// <summary>The play bar's height, which the list gives up while it shows.</summary>
    public const float MultiSelectHeight = 304f;

    public Camera? cam;
    public SceneObject? content;
    public SceneObject? header;
    public Scrollpane? scrollpaneV;
    public SceneObject? scrollpaneVContent;
    public Button? btnScrollpaneV;
    public ScrollpaneButton? btnBanner;
    public LayoutRect? banner;
    public RawImage? bannerBackground;
    public RawImage? bannerForeground;
    public Image? bannerBackgroundBlocker;
    public Image? bannerForegroundBlocker;
    public Vector2 bannerDefaultSize;
    public ScrollpaneButton? btnSelectAll;
    public CompoundButton? btnAdd;
    public string courseId = "";
    public CourseInfo? jsonCourse;
    public TimeAnimation? bannerLoadedTA;
    public MultiSelect? multiSelect;
    public List<Deck> selectedDecks = [];
    public List<Deck> decks = [];
    public Lorvik.Popup? lastOpenedPopup;
    public SceneObject? bumper;
    public float scrollpaneVLength;
    public Vector3 bumperStartPos;
    public SceneObject? imgDotsGO;
    public SceneObject? txtUpdateGO;
    public Vector3 bumperLastPos;

    /// <summary>Shown instead of the list when the course's files cannot be read.</summary>
    public SceneObject? txtMissingGO;

    private ImageAsset? requestedBackground;
    private ImageAsset? requestedForeground;

    private static float Off => Vantle.Screen.GetScreenRatioDifferenceInUnits(false) * 0.5f;

    protected override void Awake()
    {
        base.Awake();
        bCloseOnEscape = true;
        StatusBar.Manager.SetState(StatusBar.Manager.State.Light);
        var off = new Vector3(0, Off, 0);
        cam = Owner.Find(Names.Camera)?.GetComponent<Camera>();
        if (cam is not null)
        {
            cam.OrthographicSize = GameInstance.GetCameraOrthographicSize();
        }

        content = Owner.Find(Names.Content);
        SetUpBumper(off);
        foreach (var path in new[] { Names.Blocker, Names.Background })
        {
            if (Owner.Find(path) is { } grown)
            {
                grown.Transform.LocalScale += 2f * off;
            }
        }

        SetUpHeader(off);
        SetUpList(off);
        SetUpBanner();
        SetUpMultiSelect(off);
        txtMissingGO = Owner.Find(Names.TxtMissing);
        txtMissingGO?.SetActive(false);

        // Off screen until the opening slide starts.
        Render();
    }

    /// <summary>The content slides in from the right while the popup opens and back out while it closes.</summary>
    public override void Render()
    {
        if (content is not null)
        {
            var at = content.Transform.LocalPosition;
            content.Transform.LocalPosition = at with { X = (1f - Torvane.Mathf.EaseInOutCubed(GetNormalizedTime())) * Vantle.Screen.defaultSize.X };
        }

        base.Render();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (requestedBackground is not null)
        {
            AssetDownloader.CancelRequest(requestedBackground, OnBannerBackgroundLoaded);
        }

        if (requestedForeground is not null)
        {
            AssetDownloader.CancelRequest(requestedForeground, OnBannerForegroundLoaded);
        }
    }

    private void SetUpBumper(Vector3 off)
    {
        bumper = Owner.Find(Names.Bumper);
        if (bumper is null)
        {
            return;
        }

        bumper.Transform.LocalPosition -= new Vector3(0, off.Y - GameInstance.safeAreaOffsetBottom, 0);
        bumperStartPos = bumper.Transform.LocalPosition;
        var animation = bumper.AddComponent<SequenceAnimation>();
        var timer = animation.GetTimeAnimation();
        timer.SetType(TimeAnimation.Type.Loop);
        animation.Init(bumperAnimationDefJSON, bumperAnimationFrames);
        timer.SetDirection(1, false);
    }

    private void SetUpHeader(Vector3 off)
    {
        header = Owner.Find(Names.Header);
        if (header is null)
        {
            return;
        }

        header.Transform.LocalPosition += off;
        if (header.GetComponent<LayoutRect>() is { } rect)
        {
            rect.Height += GameInstance.safeAreaOffsetTopHeaders;
            if (header.Find(HeaderNames.Collider) is { } collider)
            {
                collider.Transform.LocalScale = new Vector3(rect.Width, rect.Height, 1);
            }
        }

        Button.AddTint(header.Find(HeaderNames.BtnBack), OnClickBtnBack);

        if (header.Find(HeaderNames.BtnAdd) is { } add)
        {
            btnAdd = add.AddComponent<CompoundButton>();
            btnAdd.bManageButtonSelectedState = false;
            var button = btnAdd.GetButton()!;
            button.Clicked += OnBtnAddClicked;
        }
    }

    private void SetUpList(Vector3 off)
    {
        var window = Owner.Find(Names.ScrollpaneV);
        var rect = window?.GetComponent<LayoutRect>();
        scrollpaneVContent = window?.Find(PaneNames.Content);
        if (window is null || rect is null || scrollpaneVContent is null)
        {
            return;
        }

        rect.Height += (2f * off.Y) - Footer.height - GameInstance.safeAreaOffsetTopHeaders;
        window.Transform.LocalPosition += off - new Vector3(0, GameInstance.safeAreaOffsetTopHeaders, 0);
        scrollpaneV = window.AddComponent<Scrollpane>();
        scrollpaneV.Init(Scrollpane.Axis.Vertical, rect.Height, [scrollpaneVContent], false, true, 0f, cam);
        scrollpaneV.OnAnimate = OnAnimateScrollpaneV;
        if (window.Find(PaneNames.BtnScroll) is { } catcher)
        {
            btnScrollpaneV = catcher.AddComponent<Button>();
            btnScrollpaneV.unselectOnPointerUp = true;
            catcher.Transform.LocalScale = new Vector3(rect.Width, rect.Height, 1);
        }
    }

    private void SetUpBanner()
    {
        var root = Owner.Find(Names.Banner);
        banner = root?.GetComponent<LayoutRect>();
        if (root is null || banner is null)
        {
            return;
        }

        bannerDefaultSize = banner.Size;
        bannerBackground = root.Find(BannerNames.Background)?.GetComponent<RawImage>();
        bannerForeground = root.Find(BannerNames.Foreground)?.GetComponent<RawImage>();
        bannerBackgroundBlocker = root.Find(BannerNames.BlockerBG)?.GetComponent<Image>();
        bannerForegroundBlocker = root.Find(BannerNames.BlockerFG)?.GetComponent<Image>();
        imgDotsGO = root.Find(BannerNames.Dots);
        txtUpdateGO = root.Find(BannerNames.Update);
        txtUpdateGO?.SetActive(false);

        if (root.Find(BannerNames.Button) is { } tap)
        {
            btnBanner = tap.AddComponent<ScrollpaneButton>();
            btnBanner.unselectOnPointerUp = true;
            btnBanner.Clicked += OnClickBtnBanner;
        }

        if (root.Find(BannerNames.SelectAll) is { } all)
        {
            btnSelectAll = all.AddComponent<ScrollpaneButton>();
            btnSelectAll.SetType(Button.Type.Tint);
            btnSelectAll.unselectOnPointerUp = true;
            btnSelectAll.Clicked += OnClickBtnSelectAll;
            all.SetActive(false);
        }
    }

    private void SetUpMultiSelect(Vector3 off)
    {
        var bar = Owner.Find(Names.MultiSelect);
        if (bar is null)
        {
            return;
        }

        multiSelect = bar.AddComponent<MultiSelect>();
        multiSelect.Init();
        multiSelect.SetDirection(-1, true);
        multiSelect.OnClickedPlay += OnMultiSelectClickedPlay;
        bar.Transform.LocalPosition -= new Vector3(0, off.Y - GameInstance.safeAreaOffsetBottom, 0);
    }
}
