/*
 * Checks Data.DeleteCourse against two stored courses, set up anew for each test. A valid id
 * removes its whole folder and leaves the temporary folder empty, while an id that would resolve
 * to some other folder removes nothing.
 */
namespace Lorvik.Tests.Core;

/// <summary>Deleting one stored course: its folder goes whole, through the temporary folder, and nothing else does.</summary>
public sealed class DeleteCourseTests : IDisposable
{
    private readonly DataFolder folder = new();

    public DeleteCourseTests()
    {
        foreach (var id in new[] { "1", "2" })
        {
            folder.Write($"Lorvik/courses/{id}/{id}.json", $$"""{"id": "{{id}}"}""");
            folder.Write($"Lorvik/courses/{id}/d/user_d.json", "{}");
        }
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Only_that_course_goes_and_no_copy_is_left_in_the_temporary_folder()
    {
        Data.DeleteCourse("1");

        Assert.False(Directory.Exists(folder.PathOf("Lorvik/courses/1")));
        Assert.True(File.Exists(folder.PathOf("Lorvik/courses/2/d/user_d.json")));
        // This call throws when the folder is missing, so Temp must exist as well as be empty.
        Assert.Empty(Directory.GetFileSystemEntries(folder.PathOf("Temp")));
    }

    /// <summary>
    /// Joined to the courses folder, the empty id, "." and "1/.." all name that folder itself, ".."
    /// names its parent, and "..\2" leaves it once a backslash counts as a separator.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("1/..")]
    [InlineData("..\\2")]
    public void An_id_that_is_no_plain_name_deletes_nothing(string id)
    {
        Data.DeleteCourse(id);

        Assert.True(File.Exists(folder.PathOf("Lorvik/courses/1/1.json")));
        Assert.True(File.Exists(folder.PathOf("Lorvik/courses/2/2.json")));
    }
}
