using Platform;

namespace Lorvik;

/// <summary>
/// The download badge of a course: downloaded, out of date, waiting in the queue, downloading with a
/// progress ring, ready to open, or not downloadable. It follows a queued download through the request's callbacks.
/// </summary>
public sealed partial class UpdateStatus : Behaviour
{
    public event Action<UpdateState>? OnStateChanged;

    public SceneObject? icon;
    public SceneObject? open;
    public SceneObject? update;
    public Image? imgProgress;
    public SceneObject? imgProgressBack;
    public CourseInfo? jsonCourseInfo;
    public UpdateState state;
    public CourseDownloader.UpdateRequest? updateRequest;
    public float downloadProgress;
    public string courseId = "";
    public UpdateState lastState = UpdateState.NeedsUpdate;

    /// <summary>Set when the badge is disabled; it then shows nothing new.</summary>
    public bool destroyed;

    /// <summary>Works out the state from the store and the download queue, and shows it.</summary>
    public void Init(string _courseId)
    {
        // A second Init (the courses screen runs it again on each return) must not add the listeners twice.
        Detach();
        courseId = _courseId;
        Data.LoadCourses();
        jsonCourseInfo = Data.GetCourseInfo(courseId);
        state = StoredState();
        if (state != UpdateState.Ready)
        {
            updateRequest = CourseDownloader.GetRequest(courseId);
            if (updateRequest is not null)
            {
                updateRequest.onDownloadStarted += OnDownloadStarted;
                updateRequest.onProgressUpdated += OnProgressUpdated;
                updateRequest.onDownloadComplete += OnDownloadComplete;
                updateRequest.onDownloadFailed += OnDownloadFailed;
                state = updateRequest.bUpdating ? UpdateState.Updating : UpdateState.UpdateWaiting;
            }
        }

        if (jsonCourseInfo is { videos: 0, decks: 0 })
        {
            state = UpdateState.NotDownloadable;
        }

        Render();
        lastState = state;
    }

    /// <summary>Shows the part of the badge that belongs to the state.</summary>
    public void Render()
    {
        if (destroyed)
        {
            return;
        }

        var ring = state is UpdateState.UpdateWaiting or UpdateState.Updating;
        Show(icon, state == UpdateState.NotDownloaded);
        Show(open, state == UpdateState.Ready);
        Show(update, state == UpdateState.NeedsUpdate);
        Show(imgProgress?.Owner, ring);
        Show(imgProgressBack, ring);
        if (imgProgress is not null && ring)
        {
            var waiting = state == UpdateState.UpdateWaiting;
            imgProgress.FillAmount = waiting ? 1f : downloadProgress;
            imgProgress.Color = waiting ? GameInstance.LVGray : GameInstance.LVBlue;
        }

        if (state != lastState)
        {
            lastState = state;
            OnStateChanged?.Invoke(state);
        }
    }

    public void OnDownloadStarted()
    {
        state = UpdateState.Updating;
        Render();
    }

    public void OnProgressUpdated(float value)
    {
        downloadProgress = value;
        Render();
    }

    public void OnDownloadComplete()
    {
        state = UpdateState.Ready;
        Render();
    }

    /// <summary>The download failed or was dropped: the badge shows what is stored again, Download or Update with it.</summary>
    public void OnDownloadFailed()
    {
        Detach();
        downloadProgress = 0f;
        state = StoredState();
        if (jsonCourseInfo is { videos: 0, decks: 0 })
        {
            state = UpdateState.NotDownloadable;
        }

        Render();
    }

    /// <summary>The request the badge follows, or none.</summary>
    public CourseDownloader.UpdateRequest? GetUpdateRequest() => updateRequest;

    protected override void Awake()
    {
        icon = Owner.Find("Icon");
        open = Owner.Find("Open");
        update = Owner.Find("Update");
        imgProgress = Owner.Find("ImgProgress")?.GetComponent<Image>();
        imgProgressBack = Owner.Find("ImgProgressBack");
    }

    protected override void OnDisable()
    {
        destroyed = true;
        Detach();
    }

    protected override void OnDestroy() => Detach();

    /// <summary>Takes the badge's listeners off the request it follows; it then follows none.</summary>
    private void Detach()
    {
        if (updateRequest is not null)
        {
            updateRequest.onDownloadStarted -= OnDownloadStarted;
            updateRequest.onProgressUpdated -= OnProgressUpdated;
            updateRequest.onDownloadComplete -= OnDownloadComplete;
            updateRequest.onDownloadFailed -= OnDownloadFailed;
            updateRequest = null;
        }
    }

    private UpdateState StoredState() => Data.GetCourseStatus(courseId) switch
    {
        Data.CourseStatus.UpToDate => UpdateState.Ready,
        Data.CourseStatus.NotDownloaded => UpdateState.NotDownloaded,
        _ => UpdateState.NeedsUpdate,
    };

    private static void Show(SceneObject? part, bool visible)
    {
        if (part is not null && part.ActiveSelf != visible)
        {
            part.SetActive(visible);
        }
    }
}
