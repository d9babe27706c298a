using Platform;
using DownloadFailedController = Lorvik.Popups.Notification.Controllers.DownloadFailed.Controller;
using NotificationController = Lorvik.Popups.Notification.Controller;

namespace Lorvik.Scenes.Spash;

public sealed partial class Scene
{
    /// <summary>How long the splash stays when the catalog is current: the logo gets its moment.</summary>
    public const float CurrentCloseLength = 4f;

    public void OnVersionReceived(string version)
    {
        Data.LoadCourses();
        var stored = StoredVersion();
        if (version.Length > 0 && version != stored)
        {
            updateTimeAnimation.SetDirection(1, false);
            textSwitchTimeAnimation.SetDirection(1, false);
            progressTimeAnimation.SetDirection(-1, true);
            MasterDownloader.BeginMasterUpdate(DownloadComplete, ProgressUpdated, DownloadFailed);
        }
        else if (stored.Length > 0)
        {
            // Current, or offline with content stored: the close runs 4 s without a visible change.
            timeAnimation.SetLengthInSeconds(CurrentCloseLength);
            timeAnimation.SetDirection(1, true);
            SetDirection(-1);
        }
        else
        {
            ShowDownloadFailed(MasterDownloader.Code.NoConnection, true);
        }
    }

    public void DownloadFailed(MasterDownloader.Code errorCode)
    {
        // The catalog as the failed attempt left it on disk.
        Data.jsonCourses = null;
        Data.LoadCourses();
        ShowDownloadFailed(errorCode, StoredVersion().Length == 0);
    }

    public void OnDownloadFailedPopupClosed(Popup popup) => ContinueWithStoredContent();

    public void OnDownloadFailedNoContentPopupClosed(Popup popup) => Device.Quit();

    private void ContinueWithStoredContent()
    {
        timeAnimation.SetLengthInSeconds(1f);
        SetDirection(-1);
    }

    private static string StoredVersion() => Data.jsonCourses?.version ?? "";

    private void ShowDownloadFailed(MasterDownloader.Code code, bool bQuitting)
    {
        var controller = NotificationController.Instantiate<DownloadFailedController>();
        if (controller is null)
        {
            // Without the message there is nobody to dismiss it: carry on, or close as the message would say.
            Log.Warning("The download-failed message could not be shown.");
            if (bQuitting)
            {
                Device.Quit();
            }
            else
            {
                ContinueWithStoredContent();
            }

            return;
        }

        controller.Init(code, bQuitting);
        controller.OnClose += bQuitting ? OnDownloadFailedNoContentPopupClosed : OnDownloadFailedPopupClosed;
    }
}
