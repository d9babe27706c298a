/*
 * Shows a one-button message as soon as the controller is added to the popup's object.
 */
namespace Lorvik.Popups.Notification.Controllers.StoreUnavailable;

/// <summary>Says the store could not be reached.</summary>
public sealed class Controller : Notification.Controller
{
    public const string Header = "Store Unavailable";
    public const string Body = "Lorvik was unable to connect to the store. Please try again later.";

    public void OnClickNo() => Close();

    protected override void Awake()
    {
        base.Awake();
        popup?.Init(Header, Body, ["Continue"]);
        // Init has to build the button first, or Wire finds none.
        Wire(0, OnClickNo);
    }
}
