namespace Lorvik;

public sealed partial class CourseDownloader
{
    /// <summary>One queued course, shared with the screens that follow its download.</summary>
    public sealed class UpdateRequest(string courseID)
    {
        public readonly string courseID = courseID;

        /// <summary>Its download has started.</summary>
        public bool bUpdating;

        public Action? onDownloadStarted;

        /// <summary>Called once the course is in place.</summary>
        public Action? onDownloadComplete;

        public Action? onDownloadFailed;

        /// <summary>Called with the fraction done, 0 to 1.</summary>
        public Action<float>? onProgressUpdated;
    }
}
