/*
 * Holds the deck popup's state and prepares it before any deck is shown. Awake fits header, footer
 * and list to the screen, then FindParts looks up the page's objects, stores their default size
 * and positions, and attaches the click handlers. Init relies on those defaults, so it has to come
 * after Awake; the arrow handlers lead back to Init with a neighbouring deck. On disable the popup
 * hands the status bar back, unless a study popup has taken over.
 */
using System.Numerics;
using Platform;
using Vantle.UI;
using BannerNames = Lorvik.Templates.Deck.DeckPopupTemplate.BannerNames;
using BodyNames = Lorvik.Templates.Deck.DeckPopupTemplate.BodyNames;
using FooterNames = Lorvik.Templates.Deck.DeckPopupTemplate.FooterNames;
using HeaderNames = Lorvik.Templates.Deck.DeckPopupTemplate.HeaderNames;
using Names = Lorvik.Templates.Deck.DeckPopupTemplate.Names;
using PageNames = Lorvik.Templates.Deck.DeckPopupTemplate.PageNames;

namespace Lorvik.Popups.Deck;

/// <summary>
/// One deck of a stored course: header picture, title, video title and description with tappable
/// links, the learner's progress and accuracy, studied and watched badges, a favorite toggle, arrows
/// to the neighbouring decks, and watch and study buttons. It slides in from the right over the course popup.
/// </summary>
public sealed partial class Popup : ListPopup
{
    public const string TemplatePath = "Lorvik/Popups/Deck/Popup";

    /// <summary>Above the footer and the course popup.</summary>
    public const int CameraDepth = 51;

    /// <summary>Room under the description.</summary>
    public const float BottomMargin = 75f;

    public SceneObject? body;
    public RawImage? headerBackground;
    public CompoundButton? btnFavorite;
    public TextBlock? txtTitle;
    public TextBlock? txtSubtitle;
    public TextBlock? txtCurrentProgressPercent;
    public TextBlock? txtCurrentProgress;
    public TextBlock? txtAverageAccuracyPercent;
    public TextBlock? txtAverageAccuracy;
    public TextBlock? txtBody;
    public CompoundButton? btnWatch;
    public CompoundButton? btnStudy;
    public Button? btnNextDeck;
    public Button? btnPrevDeck;
    public SceneObject? studied;
    public SceneObject? watched;
    public string courseId = "";
    public string deckId = "";
    /// <summary>
    /// Stays null when the course could not be loaded, while jsonDeckInfo is set by every Init.
    /// </summary>
    public JsonCourse? jsonCourse;
    public DeckInfo? jsonDeckInfo;
    public Vector2 bannerDefaultSize;
    public LayoutRect? banner;
    /// <summary>
    /// Position in decksIds, not in the course's own deck list, which may be in another order.
    /// </summary>
    public int deckIndexInCourse;
    public Vector3 txtBodyDefaultPosition;
    public Vector3 bodyDefaultPosition;
    /// <summary>
    /// Deck ids in display order; null until the first Init, which is how Init knows to build it.
    /// </summary>
    public List<string>? decksIds;
    /// <summary>
    /// Cleared by OnClickBtnStudy before the study popup opens, so that closing this popup behind
    /// it leaves the bar's colour alone; set again if nothing opened.
    /// </summary>
    public bool bSetStatusColor = true;

    /// <summary>The buttons over the description's links, rebuilt with the description.</summary>
    public List<Button> hyperlinks = [];

    protected override Vantle.StatusBar.Manager.State OpeningStrip => Vantle.StatusBar.Manager.State.Dark;

    protected override float SlideEase(float t) => Torvane.Mathf.EaseInOutCubed(t);

    protected override void Awake()
    {
        base.Awake();
        var back = FitBuiltHeader(GameInstance.safeAreaOffsetTopHeaders).Find(HeaderNames.BtnBack);
        Button.AddTint(back, OnClickBtnBack);

        // The footer moves down by half the extra height and grows by the bottom inset.
        FitBar(Part(Names.Footer), -ScreenExtra / 2f, GameInstance.safeAreaOffsetBottom);
        FitList(GameInstance.safeAreaOffsetTopHeaders, GameInstance.safeAreaOffsetBottom);
        // Last, because it records sizes and positions that the fitting above may change.
        FindParts();
    }

    protected override void OnDisable()
    {
        if (bSetStatusColor)
        {
            // Light is the state the course popup opens with, and that popup lies underneath.
            Vantle.StatusBar.Manager.SetState(Vantle.StatusBar.Manager.State.Light);
        }

        base.OnDisable();
    }

    private void FindParts()
    {
        // Every lookup below is null-conditional, so a missing page or part gives a null field
        // rather than an exception, and Init skips it.
        var page = scrollpaneVContent;
        body = page?.Find(PageNames.Body);
        banner = page?.Find(PageNames.Banner)?.GetComponent<LayoutRect>();
        headerBackground = banner?.Owner.Find(BannerNames.Background)?.GetComponent<RawImage>();
        txtTitle = page?.Find(PageNames.TxtTitle)?.GetComponent<TextBlock>();
        txtSubtitle = Text(BodyNames.TxtSubtitle);
        txtCurrentProgressPercent = Text(BodyNames.TxtCurrentProgressPercent);
        txtCurrentProgress = Text(BodyNames.TxtCurrentProgress);
        txtAverageAccuracyPercent = Text(BodyNames.TxtAverageAccuracyPercent);
        txtAverageAccuracy = Text(BodyNames.TxtAverageAccuracy);
        txtBody = Text(BodyNames.TxtBody);
        studied = page?.Find(PageNames.Studied);
        watched = page?.Find(PageNames.Watched);
        // Zero when there is no banner; OnAnimateScrollpaneV returns on a height of zero, which it
        // would otherwise divide by.
        bannerDefaultSize = banner?.Size ?? Vector2.Zero;
        // The unshifted place of the body. ShowTitle subtracts the extra title lines from it each
        // time.
        bodyDefaultPosition = body?.Transform.LocalPosition ?? Vector3.Zero;
        txtBodyDefaultPosition = txtBody?.Transform.LocalPosition ?? Vector3.Zero;

        btnFavorite = Toggle(page?.Find(PageNames.BtnFavorite), OnClickBtnFavorite);
        var footer = Owner.Find(Names.Footer);
        btnWatch = Toggle(footer?.Find(FooterNames.BtnWatch), OnClickBtnWatch);
        btnStudy = Toggle(footer?.Find(FooterNames.BtnStudy), OnClickBtnStudy);
        // OnClickBtnArrow parses the text back into a step and wraps it: in a course of five
        // decks, "1" at index 4 gives 5, which becomes 0.
        btnNextDeck = Arrow(page?.Find(PageNames.BtnNext), "1");
        btnPrevDeck = Arrow(page?.Find(PageNames.BtnPrev), "-1");
    }

    /// <summary>
    /// Searches under body, so body must be assigned before the first call; a missing body gives
    /// null.
    /// </summary>
    private TextBlock? Text(string path) => body?.Find(path)?.GetComponent<TextBlock>();

    private CompoundButton? Toggle(SceneObject? obj, Action onClick)
    {
        if (obj is null)
        {
            return null;
        }

        var toggle = obj.AddComponent<CompoundButton>();
        // The handler decides the selected look, not the click. OnClickBtnFavorite reads the old
        // state and selects the toggle only after saving succeeds.
        toggle.bManageButtonSelectedState = false;
        var button = toggle.GetButton()!;
        button.Clicked += onClick;
        return toggle;
    }

    /// <summary>
    /// The lambda keeps its own argument, so both arrows share one handler.
    /// </summary>
    private Button? Arrow(SceneObject? obj, string argument) => Button.AddTint(obj, () => OnClickBtnArrow(argument));
}
