/*
 * Each test lays out a data folder by hand, calls StartRecovery.Run once, and then looks at the
 * result through Data or straight on disk. The cases cover courses moved aside, an old catalog,
 * unfinished temporary files, and stray files sitting where folders belong. StoreCourse writes a
 * complete course with one deck and its progress, so only the version text tells two copies apart.
 * The layout must be in place before the run, and the catalog tests call Data.LoadCourses after
 * it, so that they read what recovery left behind.
 */
using Lorvik.Tests.Core;

namespace Lorvik.Tests.Sync;

/// <summary>
/// A start after a process died between the two moves of a swap: the folder is left exactly as it would be
/// then, and the start puts the catalog and every course's progress back.
/// </summary>
public sealed class SwapRecoveryTests : IDisposable
{
    private const string Catalog = "{\"version\":\"v1\",\"courses\":[{\"id\":\"5\",\"version\":\"old\"}]}";
    /// <summary>
    /// The 4 hits on card c1 are what the tests look for to prove that the progress file came
    /// through with its course.
    /// </summary>
    private const string Progress = "{\"id\":\"d1\",\"courseId\":\"5\",\"compLevel\":1,\"cards\":[{\"id\":\"c1\",\"hits\":4}]}";

    private readonly DataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_course_moved_aside_with_no_live_copy_is_put_back_with_its_progress()
    {
        folder.Write("Lorvik/master/data.json", Catalog);
        // The catalog lists course 5 at version "old", so the status is UpToDate only if this copy
        // returns. The "new" one under Temp would not match, and Temp must be gone afterwards.
        StoreCourse("Lorvik/courses/5.replaced-1a2b3c4d/", "old");
        StoreCourse("Temp/5/", "new");

        StartRecovery.Run();

        Assert.Equal(Data.CourseStatus.UpToDate, Data.GetCourseStatus("5"));
        Assert.Equal(4, Data.LoadUserData("5", "d1")!.GetCard("c1")!.hits);
        Assert.Equal(["5"], Folders("Lorvik/courses"));
        Assert.False(Directory.Exists(folder.PathOf("Temp")));
    }

    [Fact]
    public void A_course_moved_aside_beside_its_new_copy_is_deleted_and_the_new_copy_kept()
    {
        StoreCourse("Lorvik/courses/5/", "new");
        StoreCourse("Lorvik/courses/5.replaced-1a2b3c4d/", "old");
        // Course 7 has no live folder, so its copy is renamed back to "7" in the same run that
        // deletes the spare copy of course 5.
        folder.Write("Lorvik/courses/7.replaced-00000000/7.json", "{}");

        StartRecovery.Run();

        Assert.Equal("new", Data.LoadCourse("5")!.version);
        Assert.Equal(4, Data.LoadUserData("5", "d1")!.GetCard("c1")!.hits);
        Assert.Equal(["5", "7"], Folders("Lorvik/courses"));
    }

    [Fact]
    public void An_old_catalog_with_no_catalog_beside_it_is_put_back()
    {
        folder.Write("Lorvik/master.old/data.json", Catalog);
        // The icon shows that the whole old folder comes back, not just data.json.
        folder.Write("Lorvik/master.old/5/icon.png", "icon");

        StartRecovery.Run();
        Data.LoadCourses();

        Assert.Equal("v1", Data.jsonCourses!.version);
        Assert.NotNull(Data.GetCourseInfo("5"));
        Assert.Equal("icon", folder.Read("Lorvik/master/5/icon.png"));
        Assert.False(Directory.Exists(folder.PathOf("Lorvik/master.old")));
    }

    [Fact]
    public void An_old_catalog_beside_a_catalog_is_what_a_finished_swap_had_still_to_delete()
    {
        folder.Write("Lorvik/master/data.json", Catalog.Replace("v1", "v2", StringComparison.Ordinal));
        folder.Write("Lorvik/master.old/data.json", Catalog);

        StartRecovery.Run();
        Data.LoadCourses();

        Assert.Equal("v2", Data.jsonCourses!.version);
        Assert.False(Directory.Exists(folder.PathOf("Lorvik/master.old")));
    }

    [Fact]
    public void Temporary_files_of_writes_that_never_finished_are_removed_and_other_files_kept()
    {
        // The names removed are "~" with eight hex digits, or a file name followed by 32 hex
        // digits, both ending in ".part". "notes.part" and "~draft.part" share the ending but not
        // the hex digits, so they stay.
        string[] leftovers = ["Lorvik/~1a2b3c4d.part", "Lorvik/user.json.0123456789abcdef0123456789abcdef.part", "Lorvik/courses/5/d1/~00ff00ff.part"];
        string[] kept = ["Lorvik/user.json", "Lorvik/notes.part", "Lorvik/courses/5/d1/~draft.part"];
        foreach (var file in leftovers.Concat(kept))
        {
            folder.Write(file, "{");
        }

        StartRecovery.Run();

        Assert.All(leftovers, f => Assert.False(File.Exists(folder.PathOf(f)), f));
        Assert.All(kept, f => Assert.True(File.Exists(folder.PathOf(f)), f));
    }

    [Theory]
    [InlineData("Temp")]
    [InlineData("Lorvik/courses")]
    [InlineData("Lorvik/master")]
    public void A_file_where_a_folder_of_ours_belongs_is_set_aside_and_the_folder_works_again(string local)
    {
        folder.Write("Lorvik/user.json", "{}");
        folder.Write(local, "stray");

        StartRecovery.Run();

        Assert.False(File.Exists(folder.PathOf(local)));
        // The stray file keeps its content under a name such as "Temp.file-*" in the same parent
        // folder, and exactly one such file may exist.
        Assert.Equal("stray", File.ReadAllText(Assert.Single(Directory.GetFiles(Path.GetDirectoryName(folder.PathOf(local))!, Path.GetFileName(local) + ".file-*"))));
        Assert.True(Vantle.Filef.WriteFileInData(local + "/5/probe.json", "{}"u8.ToArray()));
    }

    private void StoreCourse(string at, string version)
    {
        folder.Write(at + "5.json", $"{{\"id\":\"5\",\"decks\":[{{\"id\":\"d1\"}}],\"version\":\"{version}\"}}");
        folder.Write(at + "d1/d1.json", "{\"id\":\"d1\",\"cards\":[{\"id\":\"c1\"}]}");
        folder.Write(at + "d1/user_d1.json", Progress);
    }

    /// <summary>
    /// Ordinal sorting makes the result independent of the order in which the file system lists
    /// folders.
    /// </summary>
    private string[] Folders(string local) =>
        Directory.GetDirectories(folder.PathOf(local)).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;
}
