using Platform;

namespace Lorvik.Popups.Notification.Controllers.DownloadFailed;

/// <summary>Tells that the content could not be brought up to date, and whether the app will close.</summary>
public sealed class Controller : Notification.Controller
{
    public const string Header = "Download Failed!";
    public const string NoConnectionBody = "Could not connect to the internet! Please check your device's connection and return later!";
    public const string NoSpaceBody = "Your device is out of storage! Please make some space and return later.";
    public const string QuittingSentence = " Lorvik will close after dismissing this message.";
    public const string NotSavedBody = "The course could not be saved on your device. Please make some space and try again.";

    /// <summary>Raised with the popup when it has been dismissed and taken down.</summary>
    public event Lorvik.Popup.Event? OnClose;

    /// <summary>The message for a failed download's code; with <paramref name="bQuitting"/> it says the app will close.</summary>
    public static string BodyFor(MasterDownloader.Code code, bool bQuitting)
    {
        var body = code switch
        {
            MasterDownloader.Code.NoConnection => NoConnectionBody,
            MasterDownloader.Code.NoSpace => NoSpaceBody,
            _ => "",
        };
        return bQuitting ? body + QuittingSentence : body;
    }

    /// <summary>Tells the learner that a course download failed: one message for the failure and the courses dropped with it.</summary>
    public static void ShowForCourse(CourseDownloader.Code code)
    {
        var body = code == CourseDownloader.Code.NoConnection ? NoConnectionBody : NotSavedBody;
        Log.Info($"Course download failed: {code}");
        if (Instantiate<Controller>() is not { popup: { } popup })
        {
            Log.Warning("The download-failed message could not be shown.");
            return;
        }

        popup.Init(Header, body, []);
    }

    public void Init(MasterDownloader.Code code, bool bQuitting)
    {
        Log.Info($"Download failed: {code}");
        popup?.Init(Header, BodyFor(code, bQuitting), []);
        if (popup is not null)
        {
            popup.OnClose += OnClosed;
        }
    }

    private void OnClosed(Lorvik.Popup closed) => OnClose?.Invoke(closed);
}
