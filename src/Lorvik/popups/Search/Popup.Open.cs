using Platform;
using Keyboard = Vantle.TextInputManagers.NativeTouchKeyboard;

namespace Lorvik.Popups.Search;

public sealed partial class Popup
{
    /// <summary>The deck popup over the row's course popup; this popup goes once it is open.</summary>
    public void OnClickDeck(Deck row)
    {
        if (row.IsNoResults)
        {
            return;
        }

        DeckRoute.OpenDeck(row.GetCourseID(), row.GetDeckID(), OnSubPopupRendered);
    }

    /// <summary>The study popup for the row's deck over its course popup.</summary>
    public void OnClickDeckQuickPlay(Deck row)
    {
        Messages.Send(Keyboard.Instance().Owner, nameof(Keyboard.OnFocusOut));
        if (row.IsNoResults)
        {
            return;
        }

        DeckRoute.OpenGame(row.GetCourseID(), row.GetDeckID(), OnSubPopupRendered);
    }

    /// <summary>The popup opened from a row has finished opening: this popup is no longer needed.</summary>
    public void OnSubPopupRendered(Lorvik.Popup popup)
    {
        popup.OnRenderComplete -= OnSubPopupRendered;
        SetDirection(-1, false);
    }
}
