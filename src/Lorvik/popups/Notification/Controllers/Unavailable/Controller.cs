namespace Lorvik.Popups.Notification.Controllers.Unavailable;

/// <summary>Says in one line that what the learner tapped has nowhere to go on this device or with this server.</summary>
public sealed class Controller : Notification.Controller
{
    public const string Header = "Not Available";

    /// <summary>Opens the message with its one line; none when the popup cannot be made.</summary>
    public static Controller? Show(string line)
    {
        var shown = Instantiate<Controller>();
        shown?.popup?.Init(Header, line, ["Continue"]);
        shown?.Wire(0, shown.OnClickContinue);
        return shown;
    }

    public void OnClickContinue() => Close();
}
