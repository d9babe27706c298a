using System.Collections;
using Platform;
using DownloadFailedController = Lorvik.Popups.Notification.Controllers.DownloadFailed.Controller;

namespace Lorvik;

/// <summary>
/// Makes whole courses available offline, one at a time from a queue. Each new copy is assembled in
/// "Temp/" and swapped in for the stored one, carrying over the learner's progress and every image whose
/// file name the stored copy already has.
/// </summary>
public sealed partial class CourseDownloader : Behaviour
{
    public const string ObjectName = "Lorvik.CourseDownloader";

    public static string coursePublicLocalURL { get => AppState.Current.coursePublicLocalURL; set => AppState.Current.coursePublicLocalURL = value; }

    /// <summary>The running downloader, if any.</summary>
    public static CourseDownloader? instance { get => AppState.Current.courseDownloader; set => AppState.Current.courseDownloader = value; }

    /// <summary>Host and path of the course record, still holding "&lt;xxxx&gt;" for the course id.</summary>
    public string usedURL = "";

    /// <summary>The queue; the first request is the one running.</summary>
    public readonly List<UpdateRequest> updateRequests = [];

    /// <summary>A download is running.</summary>
    public bool bUpdating;

    public Code currentCode = Code.Successful;

    /// <summary>Path and query of the private content API; the key is the build's setting.</summary>
    public static string coursePrivateLocalURL =>
        "/api/api.ashx?action=course.id&CourseID=<xxxx>&apiKey=" + GameInstance.buildSettings.ContentApiKey;

    /// <summary>Queues a course, or answers the request already queued for it; callers add their callbacks to it.</summary>
    public static UpdateRequest RequestUpdate(string courseID)
    {
        if (!HasInstance())
        {
            var downloader = new SceneObject(ObjectName).AddComponent<CourseDownloader>();
            downloader.usedURL = GameInstance.bSandboxMode
                ? GameInstance.hostname + coursePrivateLocalURL
                : GameInstance.assetsHost + coursePublicLocalURL;
            instance = downloader;
        }

        var existing = GetRequest(courseID);
        if (existing is not null)
        {
            return existing;
        }

        var request = new UpdateRequest(courseID);
        instance!.updateRequests.Add(request);
        return request;
    }

    /// <summary>The queued request for the course, or none.</summary>
    public static UpdateRequest? GetRequest(string courseID) =>
        HasInstance() ? instance!.updateRequests.Find(r => r.courseID == courseID) : null;

    /// <summary>Takes those three callbacks off the course's queued request, if there is one.</summary>
    public static void RemoveUpdateListeners(string courseID, Action onDownloadComplete, Action<float> onProgressUpdated, Action onDownloadStarted)
    {
        var request = GetRequest(courseID);
        if (request is null)
        {
            return;
        }

        request.onDownloadComplete -= onDownloadComplete;
        request.onProgressUpdated -= onProgressUpdated;
        request.onDownloadStarted -= onDownloadStarted;
    }

    public static bool HasInstance() =>
        instance is not null && !instance.IsDestroyed && instance.Owner.Exists && instance.Owner.World == World.Current;

    protected override void Update()
    {
        if (bUpdating || updateRequests.Count == 0)
        {
            return;
        }

        bUpdating = true;
        StartTask(DownloadCourse(updateRequests[0]));
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private IEnumerator DownloadCourse(UpdateRequest request)
    {
        Device.Display.SetScreenSleep(ScreenSleep.NeverSleep);
        currentCode = Code.Successful;
        try
        {
            // A throw anywhere in the work fails the download like any other fault.
            yield return TaskFault.Catch(DoDownload(request), $"The download of course {request.courseID}", _ => currentCode = Code.IOError);
            if (currentCode != Code.Successful)
            {
                // Its listeners still find the request queued; the courses queued behind it are dropped and told so too.
                var dropped = updateRequests.ToArray();
                try
                {
                    foreach (var failed in dropped)
                    {
                        failed.onDownloadFailed?.Invoke();
                    }
                }
                finally
                {
                    // The half-built copy would hold its disk space until the next start.
                    if (Data.IsSafeName(request.courseID))
                    {
                        Filef.DeleteDirectoryInData($"{GameInstance.localTempPath}{request.courseID}", true);
                    }

                    updateRequests.Clear();
                    Discard();
                    DownloadFailedController.ShowForCourse(currentCode);
                }
            }
            else
            {
                try
                {
                    request.onDownloadComplete?.Invoke();
                }
                finally
                {
                    updateRequests.Remove(request);
                    if (updateRequests.Count == 0)
                    {
                        Discard();
                    }
                }
            }
        }
        finally
        {
            Device.Display.SetScreenSleep(ScreenSleep.SystemSetting);
            bUpdating = false;
        }
    }

    private void Discard()
    {
        if (instance == this)
        {
            instance = null;
        }

        SceneObject.Destroy(Owner);
    }
}
