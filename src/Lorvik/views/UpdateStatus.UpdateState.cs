namespace Lorvik;

public sealed partial class UpdateStatus
{
    /// <summary>What the badge shows.</summary>
    public enum UpdateState
    {
        /// <summary>"Icon".</summary>
        NotDownloaded = 0,

        /// <summary>"Update".</summary>
        NeedsUpdate = 1,

        /// <summary>The full ring in grey: queued behind another course.</summary>
        UpdateWaiting = 2,

        /// <summary>The ring in blue, filled to the download fraction.</summary>
        Updating = 3,

        /// <summary>"Open".</summary>
        Ready = 4,

        /// <summary>Nothing: the catalog lists the course with no decks and no videos.</summary>
        NotDownloadable = 5,
    }
}
