/*
 * Supplies the wording and labels of the course deletion question to its base, YesNoController.
 */
namespace Lorvik.Popups.Notification.Controllers.Confirm;

/// <summary>Asks before a course is deleted; only "Yes" reports.</summary>
public sealed class Controller : YesNoController
{
    public const string Header = "Delete a Course?";
    public const string Body = "You are about to delete this course. All of your progress in this course will be reset.\n Are you sure?";

    protected override string QuestionHeader => Header;

    protected override string QuestionBody => Body;

    protected override bool bYesDeletes => true;

    /// <summary>
    /// The order matters: GetBackButton picks index 1 for the back key, so "No" must stay second.
    /// </summary>
    protected override string[] ButtonLabels => ["Yes", "No"];
}
