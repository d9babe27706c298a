namespace Lorvik;

/// <summary>
/// Where each course, deck and progress file lives. Ids come from stored and downloaded files, so every
/// path built from one goes through <see cref="IsSafeName"/>: an id that is no plain name gives "", which
/// every file helper treats as a path that cannot be read, written, moved or deleted.
/// </summary>
public static partial class Data
{
    /// <summary>Whether the id can name one folder or file: not empty, not "." or "..", no separator.</summary>
    public static bool IsSafeName(string? id) =>
        !string.IsNullOrWhiteSpace(id) && id is not ("." or "..") && id.IndexOfAny(['/', '\\', '\0', ':']) < 0;

    /// <summary>The course's folder, without its trailing "/"; "" for an unsafe id.</summary>
    internal static string CourseFolder(string id) => IsSafeName(id) ? localCoursesPath + id : "";

    /// <summary>The catalog's folder of that course's images, without its trailing "/"; "" for an unsafe id.</summary>
    internal static string MasterCourseFolder(string id) => IsSafeName(id) ? masterCoursesDirectory + id : "";

    /// <summary>
    /// Whether a stored image path lies among the catalog's images: inside "Lorvik/master/", at most one
    /// folder (the course's) deep, every part a plain name, and not the catalog file itself.
    /// </summary>
    public static bool IsCatalogImagePath(string? localUrl)
    {
        if (localUrl is null || localUrl == masterCourseListLocation
            || !localUrl.StartsWith(masterCoursesDirectory, StringComparison.Ordinal))
        {
            return false;
        }

        var parts = localUrl[masterCoursesDirectory.Length..].Split('/');
        return parts.Length <= 2 && Array.TrueForAll(parts, IsSafeName);
    }

    internal static string CoursePath(string id) => IsSafeName(id) ? $"{localCoursesPath}{id}/{id}.json" : "";

    internal static string DeckPath(string courseId, string deckId) =>
        IsSafeName(courseId) && IsSafeName(deckId) ? $"{localCoursesPath}{courseId}/{deckId}/{deckId}.json" : "";

    internal static string UserDeckPath(string courseId, string deckId) =>
        IsSafeName(courseId) && IsSafeName(deckId) ? $"{localCoursesPath}{courseId}/{deckId}/user_{deckId}.json" : "";
}
