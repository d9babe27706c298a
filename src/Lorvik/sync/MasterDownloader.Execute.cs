using System.Collections;
using System.Text;
using Platform;
using VantleFilef = Vantle.Filef;

namespace Lorvik;

public sealed partial class MasterDownloader
{
    /// <summary>The work of an update; leaves its outcome in <see cref="currentCode"/>.</summary>
    public IEnumerator ExecuteUpdate()
    {
        var temp = TempFolder;
        Filef.DeleteDirectoryInData(temp, true);

        Data.LoadCourses();
        var oldCatalog = Data.jsonCourses ?? new JsonCourses();
        Data.jsonCourses = null;
        Data.courseInfoAndIds = null;
        Data.jsonUserData = null;
        Data.LoadUserData(false);

        currentCode = Code.Continue;

        yield return Version.GetVersion();
        var version = Version.GetLastCachedVersion();
        if (version.Length == 0 || Version.GetHasNetworkError())
        {
            Log.Warning("Could not get the current version!");
            currentCode = Code.NoConnection;
            yield break;
        }

        var download = new FileDownload { overallLimit = Version.StartupTransferLimit };
        yield return download.FileDownloadTask(usedURL);
        if (!download.HasBytes)
        {
            currentCode = Code.NoConnection;
            yield break;
        }

        var list = ReadCourseList(download.bytes!);
        if (list is null)
        {
            currentCode = Code.Unknown;
            yield break;
        }

        var newIds = new HashSet<string>(list.courses.Select(c => Id(c)), StringComparer.Ordinal);
        var removed = oldCatalog.courses.Where(c => !newIds.Contains(c.id)).ToList();
        var unchanged = oldCatalog.courses
            .Where(old => list.courses.Exists(c => Id(c) == old.id && c.DateLastUpdated == old.version))
            .ToList();

        foreach (var course in unchanged)
        {
            // A course whose images were never stored has no folder to copy; that is no failure.
            if (Data.IsSafeName(course.id))
            {
                Filef.CopyDirectoryInData(Data.MasterCourseFolder(course.id), temp + course.id);
            }
        }

        var catalog = CMSCoursesToJsonCourses(list);
        catalog.version = version;
        if (!VantleFilef.WriteFileInData(temp + "data.json", DataJson.Write(catalog, c => c.JsonCourses, true)))
        {
            // Swapping in a catalog folder without its file would lose the catalog; keep the old one.
            Log.Error("Could not write the new catalog.");
            currentCode = StorageFailure();
            yield break;
        }

        Data.jsonCourses = null;
        Data.courseInfoAndIds = null;

        var unchangedIds = new HashSet<string>(unchanged.Select(c => c.id), StringComparer.Ordinal);
        var n = list.courses.Count;
        for (var j = 0; j < n; j++)
        {
            if (!unchangedIds.Contains(Id(list.courses[j])))
            {
                onMasterProgressUpdated?.Invoke((j + 1) / (float)n);
            }
        }

        if (!SwapInNewCatalog(temp))
        {
            currentCode = StorageFailure();
            yield break;
        }

        Filef.DeleteDirectoryInData(temp, true);
        foreach (var course in removed)
        {
            // A stored id that is no plain name gives no folder, so nothing outside that course goes.
            Filef.DeleteDirectoryInData(Data.CourseFolder(course.id), true);
        }

        currentCode = Code.Successful;
    }

    /// <summary>
    /// A storage step failed: out of storage only when the disk is in fact full (or that cannot be told); a
    /// folder that cannot be written for another reason is no matter of space.
    /// </summary>
    private static Code StorageFailure() => DiskSpace.IsFull(DataFolder.Root) ? Code.NoSpace : Code.Unknown;

    /// <summary>The scratch folder the new catalog is built in, with its trailing "/".</summary>
    private static string TempFolder =>
        GameInstance.localTempPath.EndsWith('/') ? GameInstance.localTempPath : GameInstance.localTempPath + "/";

    private static string Id(CMSCourse course) => course.CourseID.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The course list in the bytes, wrapped as the record expects; none when it cannot be read.</summary>
    private static CMSCourses? ReadCourseList(byte[] bytes)
    {
        var text = "{ \"courses\" : " + Encoding.UTF8.GetString(bytes) + "}";
        if (!JsonRecords.TryRead(text, MasterDownloaderJsonContext.Default.CMSCourses, out var list)
            || list.courses is null || list.courses.Exists(c => c is null))
        {
            return null;
        }

        foreach (var course in list.courses)
        {
            course.PreviewScreens ??= [];
            course.PreviewScreens.RemoveAll(p => p is null);
        }

        if (CatalogLimits.Problem(list) is { } problem)
        {
            Log.Error($"The course list is refused: {problem}");
            return null;
        }

        return list;
    }
}
