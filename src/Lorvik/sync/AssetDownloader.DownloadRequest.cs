namespace Lorvik;

public sealed partial class AssetDownloader
{
    /// <summary>One image in the queue and the listeners waiting for it.</summary>
    public sealed class DownloadRequest(ImageAsset imageAsset, AssetDownloadComplete? downloadCompleteDelegate)
    {
        /// <summary>The listeners, called in the order they were added.</summary>
        public AssetDownloadComplete? downloadCompleteDelegate = downloadCompleteDelegate;

        /// <summary>The catalog's own record of the image; requests are merged by this object.</summary>
        public readonly ImageAsset imageAsset = imageAsset;

        /// <summary>This request is the one being fetched.</summary>
        public bool bDownloading;
    }
}
