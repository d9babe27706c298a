using System.Text.Json.Serialization;

namespace Lorvik;

/// <summary>The catalog file: the content version and the courses in the server's order.</summary>
public sealed class JsonCourses : IJsonOnDeserialized
{
    /// <summary>The server's last-update stamp when the catalog was built; empty means no catalog.</summary>
    public string version = "";
    public List<CourseInfo> courses = [];

    /// <summary>The first course with that id, or none.</summary>
    public CourseInfo? GetCourseInfo(string courseId) => courses.Find(c => c.id == courseId);

    void IJsonOnDeserialized.OnDeserialized()
    {
        courses = JsonRepair.List(courses);
    }
}
