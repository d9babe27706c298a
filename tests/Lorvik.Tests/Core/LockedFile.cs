namespace Lorvik.Tests.Core;

/// <summary>Holds a file open with no sharing, so every other open of it fails as a denied read does.</summary>
internal static class LockedFile
{
    public static FileStream Hold(string path) => new(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
}
