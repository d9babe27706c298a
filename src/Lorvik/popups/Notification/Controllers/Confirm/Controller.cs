namespace Lorvik.Popups.Notification.Controllers.Confirm;

/// <summary>Asks before a course is deleted; only "Yes" reports.</summary>
public sealed class Controller : Notification.Controller
{
    public const string Header = "Delete a Course?";
    public const string Body = "You are about to delete this course. All of your progress in this course will be reset.\n Are you sure?";

    /// <summary>Raised at the tap on "Yes", before the popup closes.</summary>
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
        popup?.Init(Header, Body, ["Yes", "No"]);
        Wire(0, nameof(OnClickYes));
        Wire(1, nameof(OnClickNo));
    }
}
