using System.Collections;
using Platform;

namespace Lorvik;

/// <summary>
/// The catalog image queue: one image at a time, requests for the same image merged, urgent ones placed
/// first, and no new fetch while the queue is paused for a popup's animation.
/// </summary>
public sealed partial class AssetDownloader : Behaviour
{
    /// <summary>Receives the image's bytes as downloaded, or none when the fetch failed.</summary>
    public delegate void AssetDownloadComplete(byte[]? bytes);

    public const string ObjectName = "Lorvik.AssetDownloader";

    /// <summary>The queue of the current screen, if any.</summary>
    public static AssetDownloader? instance { get => AppState.Current.assetDownloader; set => AppState.Current.assetDownloader = value; }

    /// <summary>The waiting requests; while a fetch runs, its request is the first.</summary>
    public readonly List<DownloadRequest> downloadRequests = [];

    /// <summary>A fetch is running.</summary>
    public bool bUpdating;

    /// <summary>No new fetch starts while set.</summary>
    public bool bPaused;

    /// <summary>Asks for an image; with <paramref name="bSkipQeue"/> it is served next, after any running fetch.</summary>
    public static void RequestAsset(ImageAsset imageAsset, AssetDownloadComplete downloadCompleteDelegate, bool bSkipQeue)
    {
        ArgumentNullException.ThrowIfNull(imageAsset);
        var queue = Instance();
        var merged = false;
        foreach (var request in queue.downloadRequests)
        {
            if (ReferenceEquals(request.imageAsset, imageAsset))
            {
                request.downloadCompleteDelegate += downloadCompleteDelegate;
                merged = true;
            }
        }

        if (merged)
        {
            return;
        }

        var added = new DownloadRequest(imageAsset, downloadCompleteDelegate);
        if (!bSkipQeue)
        {
            queue.downloadRequests.Add(added);
        }
        else
        {
            queue.downloadRequests.Insert(queue.bUpdating && queue.downloadRequests.Count > 0 ? 1 : 0, added);
        }
    }

    /// <summary>Withdraws a listener; a request left with none goes, unless it is being fetched.</summary>
    public static void CancelRequest(ImageAsset imageAsset, AssetDownloadComplete downloadCompleteDelegate)
    {
        ArgumentNullException.ThrowIfNull(imageAsset);
        if (!HasInstance())
        {
            return;
        }

        var queue = instance!.downloadRequests;
        var request = queue.Find(r => r.imageAsset.downloadURL == imageAsset.downloadURL);
        if (request is null)
        {
            return;
        }

        request.downloadCompleteDelegate -= downloadCompleteDelegate;
        if (request.downloadCompleteDelegate is null && !request.bDownloading)
        {
            queue.Remove(request);
        }
    }

    /// <summary>Holds or releases the queue; a fetch already running completes either way.</summary>
    public static void SetPaused(bool bPaused) => Instance().bPaused = bPaused;

    public static bool HasInstance() =>
        instance is not null && !instance.IsDestroyed && instance.Owner.Exists && instance.Owner.World == World.Current;

    protected override void Update()
    {
        if (Held || bUpdating || downloadRequests.Count == 0)
        {
            return;
        }

        bUpdating = true;
        StartTask(Download());
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static AssetDownloader Instance()
    {
        if (!HasInstance())
        {
            // Not persistent: the queue belongs to the screen that asked.
            instance = new SceneObject(ObjectName).AddComponent<AssetDownloader>();
        }

        return instance!;
    }
}
