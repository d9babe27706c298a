using System.Numerics;
using Lorvik.Study;
using Platform;
using Vantle;
using Vantle.UI;

namespace Lorvik.Popups.Game;

/// <summary>
/// The study popup: pools the cards of one or more decks of a stored course and shows them one at a time,
/// in quiz mode (three answers) or study mode (flip, then drag up or down); every counted answer is
/// written with its deck before the next card shows.
/// </summary>
public sealed partial class Popup : FullScreenPopup, IStudyPopup
{
    public const string TemplatePath = "Lorvik/Popups/Game/Popup";
    public const int CameraDepth = 80;
    public const int AnswerCount = StudySession.AnswerCount;

    /// <summary>The level L in force: a card is finished after L + 1 counted right answers.</summary>
    public static int comprehensionLevel
    {
        get => AppState.Current.gameComprehensionLevel;
        set
        {
            AppState.Current.gameComprehensionLevel = value;
            if (instance is { } popup)
            {
                popup.Session.Level = value;
            }
        }
    }

    /// <summary>The open study popup, or none.</summary>
    public static Popup? instance { get => AppState.Current.gamePopup; set => AppState.Current.gamePopup = value; }

    /// <summary>The rules of the study on show; the popup shows what they decide.</summary>
    public StudySession Session { get; } = new();

    public string courseId => Session.CourseId;
    public List<string> deckIds => Session.DeckIds;
    public List<JsonDeck> decks => Session.Decks;
    public List<UserDeck> userDecks => Session.UserDecks;
    public List<GameCard> cards => Session.Cards;

    /// <summary>Pool index of the card on show.</summary>
    public int currentCardInd { get => Session.CurrentIndex; set => Session.CurrentIndex = value; }

    public CompoundButton? btnToggleMultipleChoice { get; private set; }
    public CompoundButton? btnPin { get; private set; }
    public CompoundButton? btnFlip { get; private set; }

    /// <summary>Selected: the card's image is hidden.</summary>
    public CompoundButton? btnToggleImage { get; private set; }

    public Button? btnBack { get; private set; }
    public Button? btnHelp { get; private set; }
    public Card? card { get; private set; }
    public OpacityGroup? cgCard { get; private set; }
    public BtnChoice[] btnChoices { get; private set; } = [];
    public SceneObject? multipleChoice { get; private set; }
    public Progress? progress { get; private set; }

    /// <summary>The scale of card and answers: below 1 on screens wider than the design's.</summary>
    public float cardScale { get; private set; } = 1f;

    public Scrollpane? scrollpaneH { get; private set; }
    public Scrollpane? scrollpaneV { get; private set; }
    public ScrollpaneButton? btnCardV { get; private set; }
    public float scrollpaneVSpacing { get; private set; } = 1000f;
    public float scrollpaneHSpacing { get; private set; } = 1000f;
    public TimeAnimation? cardSwipeOutTA { get; private set; }
    public TimeAnimation? cardSlideOutHTA { get; private set; }

    /// <summary>The side the card shows after the next flip; true is the answer side.</summary>
    private bool bTempFlipped;

    private BoxCollider[] btnChoicesBoxColliders = [];
    private TimeAnimation? cardSwipeInTA;
    private TimeAnimation? multipleChoiceTA;
    private TimeAnimation? flipCardTA;
    private TimeAnimation? correctAnswerDelayTA;

    private Vector3 contentClosedPosition;
    private OpacityGroup? cgKnowIt;
    private OpacityGroup? cgNeedsPractice;
    private Vector3 centerCardPosition;
    private Vector3 multipleChoiceCardPosition;
    private OpacityGroup? cgMultipleChoice;
    private SceneObject? scrollpaneMiddle;
    private float cardScaleX;
    private ScrollpaneButton? btnCardH;
    private Image? greenHighlight;
    private Image? redHighlight;
    private SceneObject? imageLockedLook;

    // The card's last drag offsets in pages (positive up or right), and where the card was and goes.
    private float lastScrollpaneVAlpha;
    private float lastScrollpaneHAlpha;
    private bool bLastScrollpaneVDown;
    private bool bLastScrollpaneHDown;
    private Vector2 cardStart;
    private Vector2 cardLast;
    private Vector2 cardTargetPosition;
    private Vector3 cardDefaultScale;
    private Vector3 cardShrunkScale;

    /// <summary>Opens the study popup over the stack for those decks of the course; none when it cannot be made.</summary>
    public static Popup? Instatiate(string courseId, IEnumerable<string> deckIds)
    {
        var popup = PopupManager.Load(TemplatePath, false)?.GetComponent<Popup>();
        popup?.Init(courseId, [.. deckIds]);
        return popup;
    }

    public static int GetComprehensionLevel() => comprehensionLevel;

    /// <summary>The pool card on show, or none before the first draw.</summary>
    public GameCard? Current => Session.Current;

    /// <summary>Quiz mode: three answers below the card.</summary>
    public bool IsMultipleChoice() => Session.Quiz;

    protected override StatusBar.Manager.State OpeningStrip => StatusBar.Manager.State.Dark;

    public override void PostAwake() => SetCameraDepth(cam, CameraDepth);

    // The content rises from below the screen.
    protected override float SlideEase(float t) => Torvane.Mathf.EaseInOutCubed(t);

    protected override Vector3 SlidPosition(Vector3 now, float away) => Vector3.Lerp(contentClosedPosition, Vector3.Zero, 1f - away);

    protected override void OnDisable()
    {
        StatusBar.Manager.SetState(StatusBar.Manager.State.Light);
        if (instance == this)
        {
            instance = null;
        }

        base.OnDisable();
    }
}
