/*
 * Supplies the wording and labels for confirming a storage option that deletes courses, on top of
 * YesNoController.
 */
namespace Lorvik.Popups.Notification.Controllers.ConfirmStorageOption;

/// <summary>Asks before the "Most Recent" storage option deletes courses; only the first button reports.</summary>
public sealed class Controller : YesNoController
{
    public const string Header = "Confirm Setting";
    public const string Body = "Setting your storage option to Most Recent will delete ALL but your most recently viewed course and will only keep the most recently downloaded course. Your progress in deleted courses will be lost.";

    protected override string QuestionHeader => Header;

    protected override string QuestionBody => Body;

    protected override bool bYesDeletes => true;

    /// <summary>
    /// Index 1 is what the popup's GetBackButton returns for the back key, so the label that keeps
    /// the courses has to come second.
    /// </summary>
    protected override string[] ButtonLabels => ["Yes, Delete Courses", "No, Keep Courses"];
}
