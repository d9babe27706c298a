namespace Lorvik.Popups.Notification.Controllers.ConfirmStorageOption;

/// <summary>Asks before the "Most Recent" storage option deletes courses; only the first button reports.</summary>
public sealed class Controller : Notification.Controller
{
    public const string Header = "Confirm Setting";
    public const string Body = "Setting your storage option to Most Recent will delete ALL but your most recently viewed course and will only keep the most recently downloaded course. Your progress in deleted courses will be lost.";

    /// <summary>Raised at the tap on "Yes, Delete Courses", before the popup closes.</summary>
    public event Action? OnConfirmed;

    public void OnClickYes()
    {
        OnConfirmed?.Invoke();
        Close();
    }

    public void OnClickNo() => Close();

    protected override void Awake()
    {
        base.Awake();
        popup?.Init(Header, Body, ["Yes, Delete Courses", "No, Keep Courses"]);
        Wire(0, nameof(OnClickYes));
        Wire(1, nameof(OnClickNo));
    }
}
