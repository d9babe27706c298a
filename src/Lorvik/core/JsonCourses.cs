using System.Text.Json.Serialization;

namespace Lorvik;

/// <summary>The catalog file: the content version and the courses in the server's order.</summary>
public sealed class JsonCourses : IJsonOnDeserialized
{
    /// <summary>The server's last-update stamp when the catalog was built; empty means no catalog.</summary>
    public string version = "";
    public List<CourseInfo> courses = [];

    /// <summary>False when the stored list was null or held a null course: such a file is no catalog.</summary>
    [JsonIgnore]
    public bool bWhole { get; private set; } = true;

    /// <summary>The first course with that id, or none.</summary>
    public CourseInfo? GetCourseInfo(string courseId) => courses.Find(c => c.id == courseId);

    void IJsonOnDeserialized.OnDeserialized()
    {
        bWhole = courses is not null && courses.TrueForAll(c => c is not null);
        courses = JsonRepair.List(courses);
    }
}
