using System.Globalization;
using System.Numerics;
using Platform;
using Vantle;
using Vantle.UI;

namespace Lorvik.Popups.PrivacyPolicy;

/// <summary>
/// The privacy policy as one scrolling text with tappable links, over the settings page. It opens and
/// closes at once and gives the settings page's dark status bar back when it goes.
/// </summary>
public sealed class Popup : ListPopup
{
    public const string TemplatePath = "Lorvik/Popups/PrivacyPolicy/Popup";
    /// <summary>
    /// Given to the popup's camera in PostAwake; a camera with a higher depth draws over those with
    /// a lower one.
    /// </summary>
    public const int CameraDepth = 90;

    /// <summary>The page scrolls this far past the end of the text.</summary>
    public const float ScrollMargin = 500f;

    public TextBlock? txtLabel;

    /// <summary>The link regions made over the text.</summary>
    public readonly List<Button> hyperlinks = [];

    public override void PostAwake() => SetCameraDepth(cam, CameraDepth);

    public Button? btnClose;

    public override Button? GetBackButton() => btnClose;

    public void OnClickBtnClose() => SetDirection(-1, true);

    public void OnBtnHyperlinkClicked(string arg) => Filef.OpenWebView(arg, false);

    /// <summary>One or more invisible tap regions per link of the text, one per line the link runs over.</summary>
    public List<Button> GetHyperlinks(TextBlock text, SceneObject? buttonsParent)
    {
        var made = new List<Button>();
        var characters = text.Characters;
        foreach (var link in text.Links)
        {
            var first = link.FirstCharacterIndex;
            // Empty links and links that start outside the laid-out text are passed over, which
            // also keeps the index below in range.
            if (link.CharacterCount <= 0 || first < 0 || first >= characters.Count)
            {
                continue;
            }

            // The region is made before the walk, so a link on one line has exactly one and each
            // further line adds another.
            var button = NewRegion(made, link.Target, text.Owner);
            var min = characters[first].BottomLeft;
            var max = characters[first].TopRight;
            var baseline = characters[first].Baseline;
            // Starts at the first character again, which changes nothing, and stops at the end of
            // the text if the link claims more characters than were laid out.
            for (var k = first; k < Math.Min(first + link.CharacterCount, characters.Count); k++)
            {
                var c = characters[k];
                if (c.Baseline == baseline)
                {
                    min = Vector2.Min(min, c.BottomLeft);
                    max = Vector2.Max(max, c.TopRight);
                    continue;
                }

                // A new baseline means that the link has wrapped. The finished line is placed
                // first, then the rectangle restarts from this character; one rectangle over both
                // lines would also cover words beside the link.
                Place(button, min, max);
                min = c.BottomLeft;
                max = c.TopRight;
                baseline = c.Baseline;
                button = NewRegion(made, link.Target, text.Owner);
            }

            Place(button, min, max);
        }

        return made;
    }

    /// <summary>A tap region named <paramref name="gameObjectName"/> that opens <paramref name="upArgument"/>.</summary>
    public Button GenerateButton(string gameObjectName, string upArgument, SceneObject parent, bool bUseScrollpane)
    {
        var obj = new SceneObject(gameObjectName, parent) { Layer = parent.Layer };
        Button button = bUseScrollpane ? obj.AddComponent<ScrollpaneButton>() : obj.AddComponent<Button>();
        button.unselectOnPointerUp = true;
        button.SetType(Button.Type.Static);
        button.Clicked += () => OnBtnHyperlinkClicked(upArgument);
        obj.AddComponent<BoxCollider>();
        return button;
    }

    protected override Vantle.StatusBar.Manager.State OpeningStrip => Vantle.StatusBar.Manager.State.Light;

    protected override bool ClosesOnEscape => false;

    // It appears at once.
    protected override bool Slides => false;

    protected override void Awake()
    {
        base.Awake();
        var s = GameInstance.safeAreaOffsetTop;
        FitHeader(s);
        SetUpPage(FitList(s, GameInstance.safeAreaOffsetBottom));
        if (Owner.Find(Names.BtnClose) is { } close)
        {
            btnClose = close.AddComponent<Button>();
            btnClose.unselectOnPointerUp = true;
            btnClose.SetType(Button.Type.Tint);
            btnClose.Clicked += OnClickBtnClose;
        }

        if (txtLabel is not null)
        {
            hyperlinks.AddRange(GetHyperlinks(txtLabel, null));
            scrollpaneV?.AddPointerTargets([.. hyperlinks], true);
        }

        // A timer of no length would never end here, so every move is made at once as well.
        timeAnimation?.SetLengthInSeconds(0f);
        bInstant = true;
        PostInit();
    }

    // The settings page underneath has the dark style; this popup reports no closing of its own.
    protected override void OnDisable() => Vantle.StatusBar.Manager.SetState(Vantle.StatusBar.Manager.State.Dark);

    private void SetUpPage(LayoutRect window)
    {
        txtLabel = Part<TextBlock>(Names.TxtLabel);
        txtLabel.ForceLayout();
        MakeScrollpane(window).SetPointerTargets([btnScrollpaneV!], true);
        scrollpaneV!.SetLength(txtLabel.TextBounds.Height + ScrollMargin, true);
    }

    private Button NewRegion(List<Button> made, string target, SceneObject parent)
    {
        // The count runs over all links, so names stay unique: 00, 01 and so on, with three digits
        // from 100.
        var name = "BtnHyperlink" + made.Count.ToString("00", CultureInfo.InvariantCulture);
        var button = GenerateButton(name, target, parent, true);
        made.Add(button);
        return button;
    }

    private static void Place(Button button, Vector2 min, Vector2 max)
    {
        // The collider is there because GenerateButton adds one to each region it makes.
        var box = button.Owner.GetComponent<BoxCollider>()!;
        // Corners (0, -40) and (200, 0) give a box of 200 by 40 around (100, -20), relative to the
        // text that is the region's parent.
        box.Size = new Vector3(max.X - min.X, max.Y - min.Y, 1);
        box.Center = new Vector3((min.X + max.X) / 2f, (min.Y + max.Y) / 2f, 0);
    }

    /// <summary>The children the popup looks up below its root, beside the chrome.</summary>
    public static class Names
    {
        [TemplatePart(typeof(LayoutRect), Holds = typeof(ChromeHeaderNames))]
        public const string Header = HeaderPath;

        [TemplatePart]
        public const string BtnClose = Header + "/BtnClose";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtLabel = ListPagePath + "/TxtLabel";
    }
}
