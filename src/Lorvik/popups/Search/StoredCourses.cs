namespace Lorvik.Popups.Search;

/// <summary>
/// The stored course files as the search reads them, kept between searches while the file on disk is the
/// same one (same size and write time), so typing does not parse every course again at each letter. A
/// course downloaded, updated or deleted meanwhile is read afresh.
/// </summary>
public static class StoredCourses
{
    private static readonly Dictionary<string, Entry> Cache = [];

    /// <summary>The stored course, or none when it is not on the device or cannot be read.</summary>
    public static JsonCourse? Get(string courseId)
    {
        var path = Vantle.Filef.GetDataUrl(Data.CoursePath(courseId), false);
        if (path.Length == 0)
        {
            return null;
        }

        var file = new FileInfo(path);
        if (!file.Exists)
        {
            Cache.Remove(path);
            return null;
        }

        var stamp = (file.Length, file.LastWriteTimeUtc);
        if (Cache.TryGetValue(path, out var entry) && entry.Stamp == stamp)
        {
            return entry.Course;
        }

        var course = Data.LoadCourse(courseId);
        Cache[path] = new Entry(stamp, course);
        return course;
    }

    /// <summary>Forgets every kept course.</summary>
    public static void Clear() => Cache.Clear();

    private readonly record struct Entry((long Length, DateTime Written) Stamp, JsonCourse? Course);
}
