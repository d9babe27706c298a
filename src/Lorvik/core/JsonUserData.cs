using System.Text.Json.Serialization;

namespace Lorvik;

/// <summary>The user file: settings, favorites and the course history.</summary>
public sealed class JsonUserData : IJsonOnDeserialized
{
    /// <summary>The history keeps fewer entries than this: at most 19.</summary>
    public const int maxHistoryLength = 20;

    public int defaultComprehensionLevel = 1;
    public List<Favorite> favorites = [];
    public bool bSeenTutorial;

    /// <summary>Ids of opened courses, most recent first; an id may appear more than once.</summary>
    public List<string> courseHistory = [];
    public bool bKeepMostRecentCourse;

    /// <summary>Puts the course at the front of the history and saves the user file behind the frame loop.</summary>
    public void AddHistory(string courseId)
    {
        courseHistory.Insert(0, courseId);
        if (courseHistory.Count >= maxHistoryLength)
        {
            courseHistory.RemoveAt(courseHistory.Count - 1);
        }

        // Opening a course waits for no disk.
        Data.SaveUserDataLater();
    }

    /// <summary>Drops history entries of courses no longer in the catalog; the next save stores it.</summary>
    public void CheckHistory()
    {
        Data.LoadCourses();
        var catalog = Data.jsonCourses;
        courseHistory.RemoveAll(id => catalog is null || catalog.GetCourseInfo(id) is null);
    }

    /// <summary>The first favorite for that deck of that course, or none.</summary>
    public Favorite? GetFavorite(string courseId, string deckId) =>
        favorites.Find(f => f.courseId == courseId && f.deckId == deckId);

    void IJsonOnDeserialized.OnDeserialized()
    {
        favorites = JsonRepair.List(favorites);
        courseHistory = JsonRepair.List(courseHistory);
    }
}
