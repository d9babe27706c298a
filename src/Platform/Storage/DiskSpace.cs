namespace Platform;

/// <summary>Whether a failed write can be blamed on a full disk, so the learner is told to make space only then.</summary>
public static class DiskSpace
{
    /// <summary>Below this much free space the disk counts as full: the next catalog would not fit.</summary>
    public const long FullBelowBytes = 16L * 1024 * 1024;

    /// <summary>The disk holding the folder is (nearly) full, or its free space cannot be told.</summary>
    public static bool IsFull(string folder)
    {
        try
        {
            // The nearest folder that exists tells the disk.
            var existing = Path.GetFullPath(folder);
            while (!Directory.Exists(existing) && Path.GetDirectoryName(existing) is { } parent)
            {
                existing = parent;
            }

            return new DriveInfo(existing).AvailableFreeSpace < FullBelowBytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return true;
        }
    }
}
