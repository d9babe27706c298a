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
public sealed class Popup : Lorvik.Popup
{
    public const string TemplatePath = "Lorvik/Popups/PrivacyPolicy/Popup";
    public const int CameraDepth = 90;

    /// <summary>The page scrolls this far past the end of the text.</summary>
    public const float ScrollMargin = 500f;

    public Camera? cam;
    public Scrollpane? scrollpaneV;
    public TextBlock? txtLabel;

    /// <summary>The link regions made over the text.</summary>
    public readonly List<Button> hyperlinks = [];

    public override void PostAwake()
    {
        if (cam is not null)
        {
            cam.Depth = CameraDepth;
            Vantle.Input.bUpdateCameras = true;
        }
    }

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
            if (link.CharacterCount <= 0 || first < 0 || first >= characters.Count)
            {
                continue;
            }

            var button = NewRegion(made, link.Target, text.Owner);
            var min = characters[first].BottomLeft;
            var max = characters[first].TopRight;
            var baseline = characters[first].Baseline;
            for (var k = first; k < Math.Min(first + link.CharacterCount, characters.Count); k++)
            {
                var c = characters[k];
                if (c.Baseline == baseline)
                {
                    min = Vector2.Min(min, c.BottomLeft);
                    max = Vector2.Max(max, c.TopRight);
                    continue;
                }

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

    protected override void Awake()
    {
        base.Awake();
        Vantle.StatusBar.Manager.SetState(Vantle.StatusBar.Manager.State.Light);
        var d = Vantle.Screen.GetScreenRatioDifferenceInUnits(false);
        var s = GameInstance.safeAreaOffsetTop;
        var b = GameInstance.safeAreaOffsetBottom;
        cam = Owner.Find(Names.Camera)?.GetComponent<Camera>();
        if (cam is not null)
        {
            cam.OrthographicSize = GameInstance.GetCameraOrthographicSize();
        }

        foreach (var grown in new[] { Owner.Find(Names.Blocker), Owner.Find(Names.Background) })
        {
            if (grown is not null)
            {
                grown.Transform.LocalScale += new Vector3(0, d, 0);
            }
        }

        PopupLayout.FitHeader(Owner.Find(Names.Header), d, s);
        SetUpPage(d, s, b);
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

    private void SetUpPage(float d, float s, float b)
    {
        var window = Owner.Find(Names.ScrollpaneV);
        var rect = window?.GetComponent<LayoutRect>();
        txtLabel = window?.Find(PaneNames.TxtLabel)?.GetComponent<TextBlock>();
        if (window is null || rect is null || txtLabel is null)
        {
            return;
        }

        scrollpaneV = window.AddComponent<Scrollpane>();
        txtLabel.ForceLayout();
        var textHeight = txtLabel.TextBounds.Height;
        rect.Height += d - s - b;
        window.Transform.LocalPosition += new Vector3(0, (d / 2f) - s, 0);
        scrollpaneV.Init(Scrollpane.Axis.Vertical, rect.Height, [txtLabel.Owner], false, true, 0f, cam);
        if (window.Find(PaneNames.BtnScroll) is { } catcher)
        {
            var drag = catcher.AddComponent<Button>();
            drag.unselectOnPointerUp = true;
            catcher.Transform.LocalScale += new Vector3(0, d / 2f, 0);
            catcher.Transform.LocalScale += new Vector3(0, d, 0);
            scrollpaneV.SetPointerTargets([drag], true);
        }

        scrollpaneV.SetLength(textHeight + ScrollMargin, true);
    }

    private Button NewRegion(List<Button> made, string target, SceneObject parent)
    {
        var name = "BtnHyperlink" + made.Count.ToString("00", CultureInfo.InvariantCulture);
        var button = GenerateButton(name, target, parent, true);
        made.Add(button);
        return button;
    }

    private static void Place(Button button, Vector2 min, Vector2 max)
    {
        var box = button.Owner.GetComponent<BoxCollider>()!;
        box.Size = new Vector3(max.X - min.X, max.Y - min.Y, 1);
        box.Center = new Vector3((min.X + max.X) / 2f, (min.Y + max.Y) / 2f, 0);
    }

    /// <summary>The children the popup looks up below its root.</summary>
    public static class Names
    {
        [TemplatePart(typeof(Camera))]
        public const string Camera = "Camera";

        [TemplatePart]
        public const string Blocker = "Blocker";

        [TemplatePart(typeof(LayoutRect))]
        public const string Header = "Content/Header";

        [TemplatePart]
        public const string BtnClose = "Content/Header/BtnClose";

        [TemplatePart]
        public const string Background = "Content/Background";

        [TemplatePart(typeof(LayoutRect))]
        public const string ScrollpaneV = "Content/ScrollpaneV";
    }

    /// <summary>The text and the pointer catcher below the scroll pane.</summary>
    public static class PaneNames
    {
        [TemplatePart(typeof(TextBlock))]
        public const string TxtLabel = "TxtLabel";

        [TemplatePart]
        public const string BtnScroll = "BtnScroll";
    }
}
