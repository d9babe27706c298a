using DownloadFailedController = Lorvik.Popups.Notification.Controllers.DownloadFailed.Controller;

namespace Lorvik.Popups.Notification.Controllers.SaveFailed;

/// <summary>
/// Tells, once a run, that progress could not be written to the device; the answers stay in memory and
/// are written with the next save that works.
/// </summary>
public sealed class Controller : Notification.Controller
{
    public const string Header = "Progress Not Saved!";

    /// <summary>The storage message the app already gives for a download.</summary>
    public const string Body = DownloadFailedController.NoSpaceBody;

    /// <summary>Shows the message unless it was shown this run already.</summary>
    public static void ShowOnce()
    {
        if (AppState.Current.bSaveFailureShown)
        {
            return;
        }

        AppState.Current.bSaveFailureShown = true;
        Instantiate<Controller>();
    }

    public void OnClickOk() => Close();

    protected override void Awake()
    {
        base.Awake();
        popup?.Init(Header, Body, ["OK"]);
        Wire(0, OnClickOk);
    }
}
