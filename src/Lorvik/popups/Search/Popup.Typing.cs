using Platform;
using Keyboard = Vantle.TextInputManagers.NativeTouchKeyboard;

namespace Lorvik.Popups.Search;

public sealed partial class Popup
{
    // What the list was last built from; live typing rebuilds only when the text differs.
    private string builtText = "";
    private int builtLimit;

    /// <summary>The search button: the input's text, unless it is empty or was the last one searched.</summary>
    public void OnClickBtnSearch() => InstantiateResults(false, "", 0);

    /// <summary>A tap beside the keyboard ends the typing.</summary>
    public void OnClickBtnKebyoardBlocker() => Messages.Send(Keyboard.Instance().Owner, nameof(Keyboard.OnFocusOut));

    /// <summary>Every focus change: leaving the input searches its text in full, or shows the popular decks again.</summary>
    public void OnInputFocusOut()
    {
        if (Keyboard.Instance().IsFocused())
        {
            return;
        }

        var text = inputSearch?.text ?? "";
        if (text.Length == 0)
        {
            searchText = PopularTag;
            SetLabel(searchLabelPopular);
            InstantiateResults(true, PopularTag, 0);
            return;
        }

        InstantiateResults(false, text, 0);
    }

    protected override void Update()
    {
        var keyboard = Keyboard.Instance();
        var bFocused = keyboard.IsFocused() && keyboard.GetInput() == inputSearch;
        if (bFocused)
        {
            t += Owner.World.Clock.DeltaTime;
            var text = inputSearch?.text ?? "";
            if (t >= LiveResultsAfterSeconds && (text != builtText || builtLimit != LiveResultsLimit))
            {
                InstantiateResults(false, text, LiveResultsLimit);
            }
        }

        if (keyboardBlocker is not null && keyboardBlocker.ActiveSelf != bFocused)
        {
            keyboardBlocker.SetActive(bFocused);
        }
    }

    private void SetLabel(string text)
    {
        if (txtLabel is not null && txtLabel.Text != text)
        {
            txtLabel.Text = text;
        }
    }
}
