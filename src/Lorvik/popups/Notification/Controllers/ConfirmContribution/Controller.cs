namespace Lorvik.Popups.Notification.Controllers.ConfirmContribution;

/// <summary>Asks before a contribution is bought; every close reports the choice, false unless "Yes" was tapped.</summary>
public sealed class Controller : Notification.Controller
{
    public const string Header = "Contribution";
    public const string Body = "Are you sure you wish to contribute {0} to <nobr>Lorvik?</nobr>";

    public bool choice;

    public event Action<bool>? OnConfirmationClosed;

    /// <summary>Fills in the price and opens the message.</summary>
    public void Init(string localizedPriceString)
    {
        popup?.Init(Header, Body.Replace("{0}", localizedPriceString ?? "", StringComparison.Ordinal), ["Yes", "No"]);
        Wire(0, () => OnClickBtnConfirm("1"));
        Wire(1, () => OnClickBtnConfirm("0"));
        if (popup is not null)
        {
            popup.OnClose += OnPopupClosed;
        }
    }

    /// <summary>"1" is yes; anything else is no.</summary>
    public void OnClickBtnConfirm(string arg)
    {
        choice = arg == "1";
        Close();
    }

    private void OnPopupClosed(Lorvik.Popup closed) => OnConfirmationClosed?.Invoke(choice);
}
