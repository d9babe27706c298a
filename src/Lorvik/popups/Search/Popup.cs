using System.Numerics;
using Platform;
using Vantle;
using Vantle.UI;
using Field = Vantle.UI.TextInputs.TextField;
using Keyboard = Vantle.TextInputManagers.NativeTouchKeyboard;

namespace Lorvik.Popups.Search;

/// <summary>
/// Finds decks of the stored courses by their tags: the popular decks first, then the results for the words
/// typed into the one-line input, live while typing once the keyboard has been up for two seconds in all.
/// </summary>
public sealed partial class Popup : ListPopup
{
    public const string TemplatePath = "Lorvik/Popups/Search/Popup";
    /// <summary>
    /// Searched like typed text, so it finds decks with a tag containing this lower-case word; the
    /// tag comparison is case-sensitive.
    /// </summary>
    public const string PopularTag = "popular";
    public const string Placeholder = "Search";
    public const int MaxCharacters = 30;

    /// <summary>Live results come once the keyboard has been focused this long in all.</summary>
    public const float LiveResultsAfterSeconds = 2f;

    /// <summary>Live results stop after this many matches (and show one more).</summary>
    public const int LiveResultsLimit = 10;

    public Field? inputSearch;
    /// <summary>
    /// Last text searched, typed or popular. An unforced search without its own term is skipped
    /// when the input still equals it.
    /// </summary>
    public string searchText = "";
    public TextBlock? txtLabel;
    public SceneObject? keyboardBlocker;
    /// <summary>
    /// Seconds of focus added up by Update. Losing focus does not reset it, so 1.5 s and a later
    /// 0.5 s together reach the live-search threshold.
    /// </summary>
    public float t;
    public string searchLabelText = "SEARCH RESULTS";
    public string searchLabelPopular = "POPULAR DECKS";

    /// <summary>The rows of the list as last built, in order.</summary>
    public readonly List<Deck> rows = [];

    /// <summary>A footer page: back is home.</summary>
    public override Button? GetBackButton() => Footer.instance is { Exists: true } footer ? footer.btnHome?.GetButton() : null;

    protected override Vantle.StatusBar.Manager.State OpeningStrip => Vantle.StatusBar.Manager.State.Dark;

    protected override bool ClosesOnEscape => false;

    protected override void Awake()
    {
        base.Awake();
        var s = GameInstance.safeAreaOffsetTop;
        FitHeader(s);
        var rect = FitList(s, Footer.height);
        keyboardBlocker = Owner.Find(Names.KeyboardBlocker);
        if (keyboardBlocker is not null)
        {
            var blocker = keyboardBlocker.AddComponent<Button>();
            blocker.SetType(Button.Type.Static);
            blocker.unselectOnPointerUp = true;
            blocker.Clicked += OnClickBtnKebyoardBlocker;
            keyboardBlocker.SetActive(false);
        }

        MakeScrollpane(rect);
        if (Owner.Find(Names.BtnSearch) is { } search)
        {
            var button = search.AddComponent<Button>();
            button.unselectOnPointerUp = true;
            button.SetType(Button.Type.Tint);
            button.Clicked += OnClickBtnSearch;
        }

        var keyboard = Keyboard.Instance();
        keyboard.bHideInput = true;
        keyboard.bAutoTogglePointersEnabled = false;
        keyboard.focusChangeCallbackTarget = Owner;
        keyboard.focusChangeCallbackFunction = nameof(OnInputFocusOut);
        SetUpInput();
        txtLabel = Part<TextBlock>(Names.TxtLabel);

        InstantiateResults(true, PopularTag, 0);
        OpenAsFooterPage();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Keyboard.HasInstance() && Keyboard.Instance() is { } keyboard && keyboard.focusChangeCallbackTarget == Owner)
        {
            keyboard.OnFocusOut();
            keyboard.focusChangeCallbackTarget = null;
        }
    }

    // The input ends where the search button's picture begins.
    private void SetUpInput()
    {
        var obj = Owner.Find(Names.InputSearch);
        if (obj is null)
        {
            return;
        }

        inputSearch = obj.AddComponent<Field>();
        inputSearch.maxCharacters = MaxCharacters;
        var image = Part<LayoutRect>(Names.BtnSearchImage);
        var button = Owner.Find(Names.BtnSearch);
        if (image is not null && button is not null)
        {
            var width = inputSearch.GetInputWidth();
            inputSearch.SetInputWidth(width - ((width / 2f) - (button.Transform.LocalPosition.X - (image.Width / 2f))));
        }

        // The placeholder reads as a hint, not as typed text; a second tap on the box keeps the last query.
        inputSearch.defaultColor = GameInstance.LVGray;
        inputSearch.bClearOnFocus = false;
        inputSearch.SetDefaultString(Placeholder);
    }

    /// <summary>The children the popup looks up below its root, beside the chrome.</summary>
    public static class Names
    {
        [TemplatePart]
        public const string KeyboardBlocker = ChromeNames.Content + "/KeyboardBlocker";

        [TemplatePart(typeof(LayoutRect), Holds = typeof(ChromeHeaderNames))]
        public const string Header = HeaderPath;

        [TemplatePart(typeof(TextBlock))]
        public const string TxtLabel = Header + "/TxtLabel";

        [TemplatePart]
        public const string BtnSearch = Header + "/BtnSearch";

        [TemplatePart(typeof(LayoutRect))]
        public const string BtnSearchImage = BtnSearch + "/Image";

        [TemplatePart]
        public const string InputSearch = Header + "/InputSearch";
    }
}
