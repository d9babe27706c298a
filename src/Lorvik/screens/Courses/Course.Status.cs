namespace Lorvik.Scenes.Courses;

public sealed partial class Course
{
    /// <summary>Whether the course can be opened here: stored, and not a catalog entry without content.</summary>
    public bool bShowsInfo { get; private set; }

    /// <summary>The info button is there only for a course that is on the device and can be opened.</summary>
    public void OnDownloadStateChanged(bool bStoredAndOpenable)
    {
        bShowsInfo = bStoredAndOpenable;
        btnCourseInfo?.Owner.SetActive(bStoredAndOpenable);
    }

    /// <summary>Re-reads the download status of the course.</summary>
    public void CheckForUpdate() => InitDownloadStatus();

    private void AddDownloadStatus()
    {
    }

    private void InitDownloadStatus()
    {
        var info = Data.GetCourseInfo(courseId);
        var openable = info is null || info.decks > 0 || info.videos > 0;
        OnDownloadStateChanged(openable && Data.GetCourseStatus(courseId) != Data.CourseStatus.NotDownloaded);
    }

    private void RemoveDownloadStatusListener()
    {
    }
}
