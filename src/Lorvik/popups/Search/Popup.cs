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
public sealed partial class Popup : Lorvik.Popup
{
    public const string TemplatePath = "Lorvik/Popups/Search/Popup";
    public const string PopularTag = "popular";
    public const string Placeholder = "Search";
    public const int MaxCharacters = 30;

    /// <summary>Live results come once the keyboard has been focused this long in all.</summary>
    public const float LiveResultsAfterSeconds = 2f;

    /// <summary>Live results stop after this many matches (and show one more).</summary>
    public const int LiveResultsLimit = 10;

    public SceneObject? content;
    public Scrollpane? scrollpaneV;
    public SceneObject? scrollpaneVContent;
    public Button? btnScrollpaneV;
    public Field? inputSearch;
    public string searchText = "";
    public TextBlock? txtLabel;
    public SceneObject? keyboardBlocker;
    public float t;
    public string searchLabelText = "SEARCH RESULTS";
    public string searchLabelPopular = "POPULAR DECKS";

    /// <summary>The rows of the list as last built, in order.</summary>
    public readonly List<Deck> rows = [];

    private Camera? cam;

    /// <summary>A footer page: back is home.</summary>
    public override Button? GetBackButton() => Footer.instance is { Exists: true } footer ? footer.btnHome?.GetButton() : null;

    public override void Render()
    {
        PopupLayout.SlideIn(content, GetNormalizedTime());
        base.Render();
    }

    protected override void Awake()
    {
        base.Awake();
        Vantle.StatusBar.Manager.SetState(Vantle.StatusBar.Manager.State.Dark);
        var d = Vantle.Screen.GetScreenRatioDifferenceInUnits(false);
        var s = GameInstance.safeAreaOffsetTop;
        cam = Owner.Find(Names.Camera)?.GetComponent<Camera>();
        if (cam is not null)
        {
            cam.OrthographicSize = GameInstance.GetCameraOrthographicSize();
        }

        content = Owner.Find(Names.Content);
        PopupLayout.Grow(Owner.Find(Names.Blocker), d);
        PopupLayout.Grow(Owner.Find(Names.Background), d);
        PopupLayout.FitHeader(Owner.Find(Names.Header), d, s);
        var window = Owner.Find(Names.ScrollpaneV);
        var rect = window?.GetComponent<LayoutRect>();
        if (window is not null && rect is not null)
        {
            rect.Height += d - Footer.height - s;
            window.Transform.LocalPosition += new Vector3(0, (d / 2f) - s, 0);
        }

        keyboardBlocker = Owner.Find(Names.KeyboardBlocker);
        if (keyboardBlocker is not null)
        {
            var blocker = keyboardBlocker.AddComponent<Button>();
            blocker.SetType(Button.Type.Static);
            blocker.unselectOnPointerUp = true;
            blocker.Clicked += OnClickBtnKebyoardBlocker;
            keyboardBlocker.SetActive(false);
        }

        SetUpScrollpane(window, rect);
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
        txtLabel = Owner.Find(Names.TxtLabel)?.GetComponent<TextBlock>();

        InstantiateResults(true, PopularTag, 0);
        bInstant = true;
        FullScreen.HideScreenBelow(this);
        PostInit();
    }

    public override Vantle.StatusBar.Manager.State? StripState => Vantle.StatusBar.Manager.State.Dark;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Keyboard.HasInstance() && Keyboard.Instance() is { } keyboard && keyboard.focusChangeCallbackTarget == Owner)
        {
            keyboard.OnFocusOut();
            keyboard.focusChangeCallbackTarget = null;
        }

        RestoreStrip();
    }

    private void SetUpScrollpane(SceneObject? window, LayoutRect? rect)
    {
        scrollpaneVContent = window?.Find(PaneNames.Content);
        if (window is null || rect is null || scrollpaneVContent is null)
        {
            return;
        }

        scrollpaneV = window.AddComponent<Scrollpane>();
        scrollpaneV.Init(Scrollpane.Axis.Vertical, rect.Height, [scrollpaneVContent], false, true, 0f, cam);
        if (window.Find(PaneNames.BtnScroll) is { } catcher)
        {
            btnScrollpaneV = catcher.AddComponent<Button>();
            btnScrollpaneV.unselectOnPointerUp = true;
            catcher.Transform.LocalScale = new Vector3(rect.Width, rect.Height, 1);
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
        var image = Owner.Find(Names.BtnSearchImage)?.GetComponent<LayoutRect>();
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

    /// <summary>The children the popup looks up below its root.</summary>
    public static class Names
    {
        [TemplatePart(typeof(Camera))]
        public const string Camera = "Camera";

        [TemplatePart]
        public const string Blocker = "Blocker";

        [TemplatePart]
        public const string Content = "Content";

        [TemplatePart]
        public const string KeyboardBlocker = "Content/KeyboardBlocker";

        [TemplatePart]
        public const string Background = "Content/Background";

        [TemplatePart(typeof(LayoutRect))]
        public const string Header = "Content/Header";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtLabel = "Content/Header/TxtLabel";

        [TemplatePart]
        public const string BtnSearch = "Content/Header/BtnSearch";

        [TemplatePart(typeof(LayoutRect))]
        public const string BtnSearchImage = "Content/Header/BtnSearch/Image";

        [TemplatePart]
        public const string InputSearch = "Content/Header/InputSearch";

        [TemplatePart(typeof(LayoutRect))]
        public const string ScrollpaneV = "Content/ScrollpaneV";
    }

    /// <summary>The list and the pointer catcher below the scroll pane.</summary>
    public static class PaneNames
    {
        [TemplatePart]
        public const string Content = "Content";

        [TemplatePart]
        public const string BtnScroll = "BtnScroll";
    }
}
