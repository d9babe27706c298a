using System.Numerics;
using Platform;
using Vantle;
using Vantle.UI;

namespace Lorvik.Popups.Favorites;

/// <summary>
/// The user's favorite decks, in stored order, each opening its deck; a delete mode ticks rows and
/// removes them from the user file. It opens and closes without animation.
/// </summary>
public sealed partial class Popup : Lorvik.Popup
{
    public const string TemplatePath = "Lorvik/Popups/Favorites/Popup";

    public SceneObject? content;
    public Scrollpane? scrollpaneV;
    public SceneObject? scrollpaneVContent;
    public Button? btnScrollpaneV;
    public Button? btnBack;
    public CompoundButton? btnDelete;
    public readonly List<Favorite> favorites = [];
    public MultiSelect? multiSelect;
    public readonly List<Favorite> selectedFavorites = [];

    private Camera? cam;

    public void OnClickBtnBack() => SetDirection(-1, false);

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
        var bottom = GameInstance.safeAreaOffsetBottom;
        cam = Owner.Find(Names.Camera)?.GetComponent<Camera>();
        if (cam is not null)
        {
            cam.OrthographicSize = GameInstance.GetCameraOrthographicSize();
        }

        content = Owner.Find(Names.Content);
        PopupLayout.Grow(Owner.Find(Names.Blocker), d);
        PopupLayout.Grow(Owner.Find(Names.Background), d);
        PopupLayout.FitHeader(Owner.Find(Names.Header), d, top);
        if (Owner.Find(Names.BtnBack) is { } back)
        {
            btnBack = back.AddComponent<Button>();
            btnBack.SetType(Button.Type.Tint);
            btnBack.Clicked += OnClickBtnBack;
        }

        if (Owner.Find(Names.BtnDelete) is { } delete)
        {
            btnDelete = delete.AddComponent<CompoundButton>();
            btnDelete.bManageButtonSelectedState = false;
            if (btnDelete.GetButton() is { } button)
            {
                button.Clicked += OnClickBtnDelete;
            }
        }

        SetUpScrollpane(Owner.Find(Names.ScrollpaneV), d, top);
        if (Owner.Find(Names.MultiSelect) is { } bar)
        {
            multiSelect = bar.AddComponent<MultiSelect>();
            multiSelect.Init();
            multiSelect.SetDirection(-1, true);
            multiSelect.OnClickedRemove += OnClickedBtnRemove;
            bar.Transform.Position -= new Vector3(0, (d / 2f) - bottom, 0);
        }

        selectedFavorites.Clear();
        favorites.Clear();
        InstantiateFavorites();
        bInstant = true;
        FullScreen.HideScreenBelow(this);
        PostInit();
    }

    public override Vantle.StatusBar.Manager.State? StripState => Vantle.StatusBar.Manager.State.Light;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        RestoreStrip();
    }

    private void SetUpScrollpane(SceneObject? window, float d, float top)
    {
        var rect = window?.GetComponent<LayoutRect>();
        scrollpaneVContent = window?.Find(PaneNames.Content);
        if (window is null || rect is null || scrollpaneVContent is null)
        {
            return;
        }

        rect.Height += d - Footer.height - top;
        window.Transform.LocalPosition += new Vector3(0, (d / 2f) - top, 0);
        scrollpaneV = window.AddComponent<Scrollpane>();
        scrollpaneV.Init(Scrollpane.Axis.Vertical, rect.Height, [scrollpaneVContent], false, true, 0f, cam);
        if (window.Find(PaneNames.BtnScroll) is { } catcher)
        {
            btnScrollpaneV = catcher.AddComponent<Button>();
            btnScrollpaneV.unselectOnPointerUp = true;
            catcher.Transform.LocalScale = new Vector3(rect.Width, rect.Height, 1);
        }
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
        public const string Background = "Content/Background";

        [TemplatePart(typeof(LayoutRect))]
        public const string Header = "Content/Header";

        [TemplatePart]
        public const string BtnBack = "Content/Header/BtnBack";

        [TemplatePart]
        public const string BtnDelete = "Content/Header/BtnDelete";

        [TemplatePart(typeof(LayoutRect))]
        public const string ScrollpaneV = "Content/ScrollpaneV";

        [TemplatePart]
        public const string MultiSelect = "Content/MultiSelect";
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
