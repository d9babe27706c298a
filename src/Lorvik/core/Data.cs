using Platform;
using VantleFilef = Vantle.Filef;

namespace Lorvik;

/// <summary>
/// The local store: the catalog and the user data, loaded once and kept for the run, and the course,
/// deck and user deck files, loaded fresh for each caller. Only the main thread uses it.
/// </summary>
public static partial class Data
{
    /// <summary>How a catalog course stands on this device.</summary>
    public enum CourseStatus
    {
        NotDownloaded = 0,
        OutOfDate = 1,
        UpToDate = 2,
    }

    public static string masterCoursesDirectory { get => AppState.Current.masterCoursesDirectory; set => AppState.Current.masterCoursesDirectory = value; }
    public static string masterCourseListLocation { get => AppState.Current.masterCourseListLocation; set => AppState.Current.masterCourseListLocation = value; }
    public static string userDataLocation { get => AppState.Current.userDataLocation; set => AppState.Current.userDataLocation = value; }
    public static string localCoursesPath { get => AppState.Current.localCoursesPath; set => AppState.Current.localCoursesPath = value; }

    /// <summary>The loaded catalog.</summary>
    public static JsonCourses? jsonCourses { get => AppState.Current.jsonCourses; set => AppState.Current.jsonCourses = value; }

    /// <summary>The loaded user data; callers change it in place and then call <see cref="SaveUserData()"/>.</summary>
    public static JsonUserData? jsonUserData { get => AppState.Current.jsonUserData; set => AppState.Current.jsonUserData = value; }

    /// <summary>Course id to its entry in <see cref="jsonCourses"/>; unset when no catalog file was read.</summary>
    public static Dictionary<string, CourseInfo>? courseInfoAndIds { get => AppState.Current.courseInfoAndIds; set => AppState.Current.courseInfoAndIds = value; }

    /// <summary>Loads the catalog unless it is loaded; a missing or broken file gives an empty catalog.</summary>
    public static void LoadCourses()
    {
        if (jsonCourses is not null)
        {
            return;
        }

        if (!VantleFilef.ExistsInData(masterCourseListLocation))
        {
            jsonCourses = new JsonCourses();
            return;
        }

        var loaded = DataJson.Read(VantleFilef.LoadFileFromDataAsBytes(masterCourseListLocation), c => c.JsonCourses);
        if (loaded is null || !loaded.bWhole)
        {
            // An empty version makes the next start rebuild the catalog.
            Log.Warning("The stored catalog could not be read or is not whole; it counts as no catalog.");
            jsonCourses = new JsonCourses();
            return;
        }

        jsonCourses = loaded;
        var byId = new Dictionary<string, CourseInfo>();
        foreach (var course in loaded.courses)
        {
            byId.TryAdd(course.id, course);
        }

        courseInfoAndIds = byId;
    }

    /// <summary>The catalog entry of that course, or none.</summary>
    public static CourseInfo? GetCourseInfo(string id)
    {
        if (courseInfoAndIds is null)
        {
            return null;
        }

        return courseInfoAndIds.TryGetValue(id, out var info) ? info : null;
    }

    /// <summary>The course file of that course, or none when it is missing, empty or broken.</summary>
    public static JsonCourse? LoadCourse(string id) =>
        DataJson.ReadFile(CoursePath(id), c => c.JsonCourse);

    /// <summary>Whether the course is stored, and whether its stored version is the catalog's.</summary>
    public static CourseStatus GetCourseStatus(string id)
    {
        if (!VantleFilef.ExistsInData(CoursePath(id)))
        {
            return CourseStatus.NotDownloaded;
        }

        LoadCourses();
        var info = GetCourseInfo(id);
        var course = LoadCourse(id);
        return info is not null && course is not null && info.version == course.version
            ? CourseStatus.UpToDate
            : CourseStatus.OutOfDate;
    }

    /// <summary>The deck file, or none when it is missing, empty or broken.</summary>
    public static JsonDeck? LoadDeck(string courseId, string deckId) =>
        DataJson.ReadFile(DeckPath(courseId, deckId), c => c.JsonDeck);

    /// <summary>Deletes every other downloaded course of the catalog, progress included.</summary>
    public static void DeleteAllButThisCourse(string courseId)
    {
        LoadCourses();
        foreach (var course in jsonCourses!.courses)
        {
            if (course.id != courseId && VantleFilef.ExistsInData(CoursePath(course.id)))
            {
                DeleteCourse(course.id);
            }
        }
    }

    /// <summary>
    /// Deletes a stored course with its decks and progress. The folder is first moved into "Temp/", which
    /// every start empties, so a kill part-way leaves the whole course or none of it.
    /// </summary>
    public static void DeleteCourse(string courseId)
    {
        // An id that is no plain name would reach other courses' folders.
        if (!IsSafeName(courseId))
        {
            return;
        }

        var folder = CourseFolder(courseId);
        var parked = GameInstance.localTempPath + "deleted-" + Guid.NewGuid().ToString("N");
        if (!Filef.MoveDirectoryInData(folder, parked))
        {
            // Without the move the course file goes first, so what is left never reads as a course.
            var file = VantleFilef.GetDataUrl(CoursePath(courseId), false);
            try
            {
                if (file.Length > 0)
                {
                    File.Delete(file);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }

            parked = folder;
        }

        Filef.DeleteDirectoryInData(parked, true);
    }
}
