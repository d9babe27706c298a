/*
 * Sets up the course popup when its scene object wakes and drops its pending image requests when
 * it is destroyed. Awake runs one set-up method for each region; each finds its objects by
 * template name, adds the components they need and keeps them in fields. An object the template
 * lacks leaves its field null, so later code has to test these fields before use. Clicks, list
 * movement and the play bar then reach the popup through the handlers attached here, so nothing
 * needs wiring again afterwards.
 */
using System.Numerics;
using Platform;
using Vantle;
using Vantle.UI;
using BannerNames = Lorvik.Templates.Course.CoursePopupTemplate.BannerNames;
using HeaderNames = Lorvik.Templates.Course.CoursePopupTemplate.HeaderNames;
using Names = Lorvik.Templates.Course.CoursePopupTemplate.Names;

namespace Lorvik.Popups.Course;

/// <summary>
/// One stored course: its short title in the course colour, a two-image banner that stretches when the
/// list is pulled down and opens the preview, and the decks in display order with quick play, video and
/// a multi-select mode. A mascot rises from below the last row when the list is pushed past its end.
/// </summary>
public sealed partial class Popup : ListPopup, ICourseRoutes
{
    public const string TemplatePath = "Lorvik/Popups/Course/Popup";
    public const string DeckTemplatePath = "Lorvik/Popups/Course/Deck";

    /// <summary>Room under the last row for the list-end mascot.</summary>
    public const float BumperRoom = 402f;

    /// <summary>How far the mascot rises when the list is pushed 40 % of the view past its end.</summary>
    public const float BumperRise = 170f;

    /// <summary>The play bar's height, which the list gives up while it shows.</summary>
    public const float MultiSelectHeight = 304f;

    public ScrollpaneButton? btnBanner;
    public LayoutRect? banner;
    public RawImage? bannerBackground;
    public RawImage? bannerForeground;
    public Image? bannerBackgroundBlocker;
    public Image? bannerForegroundBlocker;
    /// <summary>
    /// Banner size as built, read once in SetUpBanner before the list can stretch the banner; it is
    /// zero if the banner was not found.
    /// </summary>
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
    /// <summary>
    /// Resting place of the mascot with the screen offset already in it, so a rise can be measured
    /// from here.
    /// </summary>
    public Vector3 bumperStartPos;
    public SceneObject? imgDotsGO;
    public SceneObject? txtUpdateGO;
    public Vector3 bumperLastPos;

    /// <summary>Shown instead of the list when the course's files cannot be read.</summary>
    public SceneObject? txtMissingGO;

    /// <summary>
    /// Image asked for from AssetDownloader; null means OnDestroy has no background request to
    /// cancel.
    /// </summary>
    private ImageAsset? requestedBackground;
    private ImageAsset? requestedForeground;

    /// <summary>
    /// The same state the deck popup puts back when it is disabled, so the bar matches this popup
    /// again.
    /// </summary>
    protected override StatusBar.Manager.State OpeningStrip => StatusBar.Manager.State.Light;

    protected override float SlideEase(float t) => Torvane.Mathf.EaseInOutCubed(t);

    protected override void Awake()
    {
        base.Awake();
        // Half the extra screen height. SetUpBumper and SetUpMultiSelect both use it to move their
        // part to the real bottom edge.
        var off = new Vector3(0, ScreenExtra * 0.5f, 0);
        SetUpBumper(off);
        SetUpHeader();
        SetUpList();
        SetUpBanner();
        SetUpMultiSelect(off);
        txtMissingGO = Owner.Find(Names.TxtMissing);
        // Found and hidden here, so showing the message later takes only SetActive.
        txtMissingGO?.SetActive(false);

        // Off screen until the opening slide starts.
        Render();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Cancelling names the same asset and callback as the request. Without it, a download that
        // ends late could call into a destroyed popup.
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

        // Down by half the extra height, less the bottom inset: with 200 extra and an inset of 34,
        // off.Y is 100 and the mascot drops by 66.
        bumper.Transform.LocalPosition -= new Vector3(0, off.Y - GameInstance.safeAreaOffsetBottom, 0);
        // Read after the shift; taken before it, the start position would ignore the screen's
        // extra height.
        bumperStartPos = bumper.Transform.LocalPosition;
        var animation = bumper.AddComponent<SequenceAnimation>();
        var timer = animation.GetTimeAnimation();
        timer.SetType(TimeAnimation.Type.Loop);
        animation.Init(bumperAnimationDefJSON, bumperAnimationFrames);
        timer.SetDirection(1, false);
    }

    private void SetUpHeader()
    {
        var header = FitBuiltHeader(GameInstance.safeAreaOffsetTopHeaders);
        Button.AddTint(header.Find(HeaderNames.BtnBack), OnClickBtnBack);

        if (header.Find(HeaderNames.BtnAdd) is { } add)
        {
            btnAdd = add.AddComponent<CompoundButton>();
            // The click is not to flip the selected look by itself; that is left to code that
            // calls SetSelected.
            btnAdd.bManageButtonSelectedState = false;
            var button = btnAdd.GetButton()!;
            button.Clicked += OnBtnAddClicked;
        }
    }

    private void SetUpList()
    {
        var rect = FitList(GameInstance.safeAreaOffsetTopHeaders, Footer.height);
        // Plain assignment makes this the only handler on the new pane, replacing any set while it
        // was made.
        MakeScrollpane(rect).OnAnimate = OnAnimateScrollpaneV;
    }

    private void SetUpBanner()
    {
        var root = Owner.Find(Names.Banner);
        banner = root?.GetComponent<LayoutRect>();
        // Without the banner object or its LayoutRect the banner fields set below stay null and no
        // banner button is wired.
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
            // Wired but hidden, so it takes no clicks until something activates it.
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
        // The same offset as the mascot's, so bar and mascot keep their built distance from each
        // other.
        bar.Transform.LocalPosition -= new Vector3(0, off.Y - GameInstance.safeAreaOffsetBottom, 0);
    }
}
