namespace Lorvik.Scenes.Courses;

public sealed partial class Course
{
    public UpdateStatus? downloadStatus;

    /// <summary>The info button is there only for a course that is on the device and can be opened.</summary>
    public void OnDownloadStateChanged(UpdateStatus.UpdateState state) =>
        btnCourseInfo?.Owner.SetActive(state is not (UpdateStatus.UpdateState.NotDownloaded or UpdateStatus.UpdateState.NotDownloadable));

    /// <summary>Re-reads the download status of the course.</summary>
    public void CheckForUpdate() => downloadStatus?.Init(courseId);

    private void AddDownloadStatus() => downloadStatus = Owner.Find(Names.DownloadStatus)?.AddComponent<UpdateStatus>();

    private void InitDownloadStatus()
    {
        if (downloadStatus is null)
        {
            return;
        }

        downloadStatus.Init(courseId);
        downloadStatus.OnStateChanged -= OnDownloadStateChanged;
        downloadStatus.OnStateChanged += OnDownloadStateChanged;
        OnDownloadStateChanged(downloadStatus.state);
    }

    private void RemoveDownloadStatusListener()
    {
        if (downloadStatus is not null)
        {
            downloadStatus.OnStateChanged -= OnDownloadStateChanged;
        }
    }
}
