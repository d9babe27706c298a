/*
 * Awake builds the whole page in order: header and its buttons, scroll area, remove bar, then the
 * rows, and last it opens as a footer page. The rows come after the scroll area that is to hold
 * them. Two lists carry the state: favorites for the rows and selectedFavorites for the ticked
 * ones. The remove bar reports its tap through an event that this popup handles.
 */
using System.Numerics;
using Platform;
using Vantle;
using Vantle.UI;

namespace Lorvik.Popups.Favorites;

/// <summary>
/// The user's favorite decks, in stored order, each opening its deck; a delete mode ticks rows and
/// removes them from the user file. It opens and closes without animation.
/// </summary>
public sealed partial class Popup : ListPopup
{
    public const string TemplatePath = "Lorvik/Popups/Favorites/Popup";

    public Button? btnBack;
    public CompoundButton? btnDelete;
    public readonly List<Favorite> favorites = [];
    public MultiSelect? multiSelect;
    public readonly List<Favorite> selectedFavorites = [];

    public void OnClickBtnBack() => SetDirection(-1, false);

    protected override Vantle.StatusBar.Manager.State OpeningStrip => Vantle.StatusBar.Manager.State.Light;

    protected override void Awake()
    {
        base.Awake();
        var top = GameInstance.safeAreaOffsetTopHeaders;
        var bottom = GameInstance.safeAreaOffsetBottom;
        FitHeader(top);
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

        // The list is fitted between the top safe-area offset and the footer's height.
        MakeScrollpane(FitList(top, Footer.height));
        if (Owner.Find(Names.MultiSelect) is { } bar)
        {
            multiSelect = bar.AddComponent<MultiSelect>();
            // Init creates the bar's timer, so it has to come before SetDirection. The instant -1
            // then renders at once and leaves the bar at zero height.
            multiSelect.Init();
            multiSelect.SetDirection(-1, true);
            multiSelect.OnClickedRemove += OnClickedBtnRemove;
            // Moves the bar down by half the extra screen height but keeps it above the bottom
            // inset: an extra of 200 with an inset of 40 moves it 60.
            bar.Transform.Position -= new Vector3(0, (ScreenExtra / 2f) - bottom, 0);
        }

        // Both lists are emptied before the rows are made, so they start without leftovers.
        selectedFavorites.Clear();
        favorites.Clear();
        InstantiateFavorites();
        OpenAsFooterPage();
    }

    /// <summary>The children the popup looks up below its root, beside the chrome.</summary>
    public static class Names
    {
        [TemplatePart(typeof(LayoutRect), Holds = typeof(ChromeHeaderNames))]
        public const string Header = HeaderPath;

        [TemplatePart]
        public const string BtnBack = Header + "/BtnBack";

        [TemplatePart]
        public const string BtnDelete = Header + "/BtnDelete";

        [TemplatePart(Holds = typeof(MultiSelect.Names))]
        public const string MultiSelect = ChromeNames.Content + "/MultiSelect";
    }
}
