using System.Numerics;
using Platform;
using Vantle;

namespace Lorvik;

/// <summary>
/// The bar of four buttons at the bottom of the courses screen: Home closes every popup, Favorites,
/// Search and Settings open their popup in place of whatever is open. It always shows where the user is:
/// the button of the topmost popup that is not closing, else Home.
/// </summary>
public sealed class Footer : Behaviour
{
    public const string TemplatePath = "Lorvik/Footer";
    public const string FavoritesPopupPath = "Lorvik/Popups/Favorites/Popup";
    public const string SearchPopupPath = "Lorvik/Popups/Search/Popup";
    public const string SettingsPopupPath = "Lorvik/Popups/Settings/Popup";

    /// <summary>The footer's height in layout units, safe area included once it exists.</summary>
    public static float height { get => AppState.Current.footerHeight; set => AppState.Current.footerHeight = value; }

    public static Footer? instance { get => AppState.Current.footer; set => AppState.Current.footer = value; }

    public CompoundButton? btnHome;
    public CompoundButton? btnFavorites;
    public CompoundButton? btnSearch;
    public CompoundButton? btnSettings;

    /// <summary>Home, Favorites, Search, Settings.</summary>
    public readonly List<CompoundButton> buttons = [];

    /// <summary>Whether the framework popup manager existed at the last look.</summary>
    public bool bLastPopupManager;

    private readonly Dictionary<Popup, CompoundButton> places = [];

    /// <summary>The footer, made from its template on first use; none when the template is missing.</summary>
    public static Footer? Instance()
    {
        if (instance is not null && instance.Exists && instance.Owner.World == World.Current)
        {
            return instance;
        }

        var obj = World.Current.Instantiate(TemplatePath);
        return obj?.GetComponent<Footer>() ?? obj?.AddComponent<Footer>();
    }

    public static float GetHeight() => height;

    public void SetActive(bool bActive)
    {
        if (Owner.ActiveSelf != bActive)
        {
            Owner.SetActive(bActive);
        }
    }

    public void OnClickBtnHome()
    {
        PopupManager.CloseAll();
        CalculateAndSelectButton();
    }

    public void OnClickBtnFavorites()
    {
        Open(FavoritesPopupPath, btnFavorites);
        GameInstance.bShouldSendData = false;
    }

    public void OnClickBtnSearch()
    {
        Open(SearchPopupPath, btnSearch);
        GameInstance.bShouldSendData = false;
    }

    public void OnClickBtnSettings() => Open(SettingsPopupPath, btnSettings);

    /// <summary>A popup the footer opened went away: only the top one, or the last one, changes the selection.</summary>
    public void OnClosePopup(Popup popup)
    {
        places.Remove(popup);
        var popups = PopupManager.popups;
        if (popups.Count > 0 && popup != popups[^1])
        {
            return;
        }

        CalculateAndSelectButton();
    }

    public void CalculateAndSelectButton()
    {
        Popup? top = null;
        for (var i = PopupManager.popups.Count - 1; i >= 0; i--)
        {
            if (PopupManager.popups[i].GetDirection() >= 0)
            {
                top = PopupManager.popups[i];
                break;
            }
        }

        SetSelected(btnHome);
        if (top is not null && ButtonFor(top) is { } place)
        {
            SetSelected(place);
        }
    }

    public void SetSelected(CompoundButton? button)
    {
        foreach (var b in buttons)
        {
            b.SetSelected(b == button);
        }
    }

    protected override void Awake()
    {
        instance = this;
        Owner.Name = "Lorvik.Footer";
        Transform.Position = new Vector3(0, 0, -1000);
        Transform.Rotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;

        var d = Vantle.Screen.GetScreenRatioDifferenceInUnits(false);
        if (Owner.Find(Names.Camera)?.GetComponent<Camera>() is { } camera)
        {
            camera.OrthographicSize = GameInstance.GetCameraOrthographicSize();
        }

        var canvas = Owner.Find(Names.Canvas);
        if (canvas is null)
        {
            return;
        }

        canvas.Transform.LocalPosition += new Vector3(0, -d / 2, 0);
        var b = GameInstance.safeAreaOffsetBottom;
        if (canvas.GetComponent<LayoutRect>() is { } rect)
        {
            rect.Height += b;
            height = rect.Height;
            if (Owner.Find(Names.Collider) is { } collider)
            {
                collider.Transform.LocalScale = new Vector3(rect.Width, rect.Height, 1);
            }
        }

        btnHome = AddButton(Names.BtnHome, OnClickBtnHome, b);
        btnFavorites = AddButton(Names.BtnFavorites, OnClickBtnFavorites, b);
        btnSearch = AddButton(Names.BtnSearch, OnClickBtnSearch, b);
        btnSettings = AddButton(Names.BtnSettings, OnClickBtnSettings, b);
        CalculateAndSelectButton();
    }

    protected override void Update()
    {
        var has = Vantle.PopupManager.HasInstance();
        if (has != bLastPopupManager)
        {
            bLastPopupManager = has;
            CalculateAndSelectButton();
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    // Only the footer opens the favorites, search and settings popups, so a popup is one of those
    // exactly when the footer opened it from that place's template.
    private CompoundButton? ButtonFor(Popup popup) => places.GetValueOrDefault(popup);

    private void Open(string path, CompoundButton? place)
    {
        PopupManager.CloseAll();
        var popup = PopupManager.Load(path, false)?.GetComponent<Popup>();
        if (popup is not null)
        {
            if (place is not null)
            {
                places[popup] = place;
            }

            popup.OnClose += OnClosePopup;
        }

        CalculateAndSelectButton();
    }

    private CompoundButton? AddButton(string path, Action onClick, float safeArea)
    {
        var obj = Owner.Find(path);
        if (obj is null)
        {
            return null;
        }

        var compound = obj.AddComponent<CompoundButton>();
        obj.Transform.LocalPosition += new Vector3(0, safeArea / 2, 0);
        if (compound.GetButton() is { } button)
        {
            button.Clicked += onClick;
        }

        buttons.Add(compound);
        return compound;
    }

    /// <summary>The children the bar looks up in its template.</summary>
    public static class Names
    {
        [TemplatePart(typeof(Camera))]
        public const string Camera = "Camera";

        [TemplatePart(typeof(LayoutRect))]
        public const string Canvas = "Canvas";

        [TemplatePart]
        public const string Collider = "Canvas/Collider";

        [TemplatePart]
        public const string BtnHome = "Canvas/BtnHome";

        [TemplatePart]
        public const string BtnFavorites = "Canvas/BtnFavorites";

        [TemplatePart]
        public const string BtnSearch = "Canvas/BtnSearch";

        [TemplatePart]
        public const string BtnSettings = "Canvas/BtnSettings";
    }
}
