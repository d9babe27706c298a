using Lorvik.Popups.Notification;

namespace Lorvik.Popups.Settings;

/// <summary>Asks before every course, all progress, the favorites and the settings are deleted; only the first button reports.</summary>
public sealed class ConfirmDestroy : YesNoController
{
    public const string Header = "Delete All Local Data?";
    public const string Body = "Every downloaded course, all of your progress, your favorites and your settings will be deleted from this device, and Lorvik will start again as on its first day.";

    protected override string QuestionHeader => Header;

    protected override string QuestionBody => Body;

    protected override string[] ButtonLabels => ["Yes, Delete Everything", "No, Keep My Data"];
}
