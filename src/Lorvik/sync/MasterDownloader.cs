using System.Collections;
using Platform;

namespace Lorvik;

/// <summary>
/// Rebuilds the local catalog ("Lorvik/master/") from the server's course list. The new catalog is
/// assembled in "Temp/" and swapped in by folder moves; stored images of unchanged courses carry over and
/// courses that left the server are deleted with the learner's progress in them.
/// </summary>
public sealed partial class MasterDownloader : Behaviour
{
    /// <summary>Outcome of an update; also shown by the failure notification.</summary>
    public enum Code
    {
        Successful = 0,
        NoConnection = 1,
        NoSpace = 2,
        Unknown = 3,
        Continue = 4,

        /// <summary>The course list is larger than the app can show well; the stored catalog is kept.</summary>
        TooLarge = 5,
    }

    public delegate void DownloadUpdateDelegate();

    public delegate void ProgressUpdatedDelegate(float progress);

    public delegate void DownloadUpdateFailed(Code code);

    public const string DownloaderName = "Lorvik.Downloader";

    public static string masterListPublicLocalURL { get => AppState.Current.masterListPublicLocalURL; set => AppState.Current.masterListPublicLocalURL = value; }

    /// <summary>The running downloader, if any.</summary>
    public static MasterDownloader? instance { get => AppState.Current.masterDownloader; set => AppState.Current.masterDownloader = value; }

    /// <summary>The full address of the course list.</summary>
    public string usedURL = "";

    public DownloadUpdateDelegate? onMasterUpdateComplete;

    public DownloadUpdateFailed? onMasterUpdateFailed;

    public ProgressUpdatedDelegate? onMasterProgressUpdated;

    public Code currentCode = Code.Unknown;

    /// <summary>Path and query of the private content API; the key is the build's setting.</summary>
    public static string masterListPrivateLocalURL =>
        "/api/api.ashx?action=courses&apiKey=" + GameInstance.buildSettings.ContentApiKey;

    /// <summary>Starts an update unless one is running; a call while one runs is ignored, callbacks and all.</summary>
    public static void BeginMasterUpdate(DownloadUpdateDelegate onDownloadComplete, ProgressUpdatedDelegate onProgress, DownloadUpdateFailed onFailed)
    {
        if (IsRunning())
        {
            return;
        }

        var obj = new SceneObject(DownloaderName);

        // The update must reach its outcome even if a screen changes meanwhile.
        obj.MarkPersistent();
        var downloader = obj.AddComponent<MasterDownloader>();
        instance = downloader;
        downloader.usedURL = GameInstance.bSandboxMode
            ? GameInstance.hostname + masterListPrivateLocalURL
            : GameInstance.assetsHost + masterListPublicLocalURL;
        downloader.onMasterUpdateComplete = onDownloadComplete;
        downloader.onMasterProgressUpdated = onProgress;
        downloader.onMasterUpdateFailed = onFailed;
        downloader.StartTask(downloader.MasterUpdate());
    }

    /// <summary>The part of the address after its last "/"; "" when that part could not safely name a file.</summary>
    public static string GetFileNameFromURL(string url)
    {
        url ??= "";
        var name = url[(url.LastIndexOf('/') + 1)..];

        // The name becomes a file inside the course's folder: it must not climb out of it or name the folder.
        return name is "." or ".." || name.Contains('\\', StringComparison.Ordinal) ? "" : name;
    }

    /// <summary>The outer task: keeps the screen awake, runs the work, reports the outcome and goes away.</summary>
    public IEnumerator MasterUpdate()
    {
        Device.Display.SetScreenSleep(ScreenSleep.NeverSleep);
        try
        {
            // A throw anywhere in the work fails the update, so the splash always hears an outcome.
            yield return TaskFault.Catch(ExecuteUpdate(), "The catalog update", _ => currentCode = Code.Unknown);
            if (currentCode == Code.Successful)
            {
                onMasterUpdateComplete?.Invoke();
            }
            else
            {
                onMasterUpdateFailed?.Invoke(currentCode);
            }
        }
        finally
        {
            Device.Display.SetScreenSleep(ScreenSleep.SystemSetting);
            if (instance == this)
            {
                instance = null;
            }

            SceneObject.Destroy(Owner);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static bool IsRunning() =>
        instance is not null && !instance.IsDestroyed && instance.Owner.Exists && instance.Owner.World == World.Current;
}
