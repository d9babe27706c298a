namespace Lorvik.Popups.Notification.Controllers.Tutorial;

/// <summary>
/// Offers the tutorial on the first game. The question is asked once, whatever the answer: the user file
/// notes it at once. Only an answer reports, when the popup has closed; the close button reports nothing.
/// </summary>
public sealed class Controller : Notification.Controller
{
    public const string Header = "New Here?";
    public const string Body = "We see this is your first time using our flash cards. Would you like us to show you around? You can view help later by hitting the '?' in the top right corner.";

    public bool choice;

    public event Action<bool>? OnConfirmationClosed;

    /// <summary>"1" is yes; anything else is no.</summary>
    public void OnClickBtnConfirm(string arg)
    {
        Close();
        if (popup is not null)
        {
            popup.OnClose -= OnPopupClosed;
            popup.OnClose += OnPopupClosed;
        }

        choice = arg == "1";
    }

    protected override void Awake()
    {
        base.Awake();
        Data.LoadUserData(false);
        if (Data.jsonUserData is not null)
        {
            Data.jsonUserData.bSeenTutorial = true;
            Data.SaveUserData();
        }

        popup?.Init(Header, Body, ["Yes please.", "No thanks."]);
        Wire(0, () => OnClickBtnConfirm("1"));
        Wire(1, () => OnClickBtnConfirm("0"));
    }

    private void OnPopupClosed(Lorvik.Popup closed) => OnConfirmationClosed?.Invoke(choice);
}
