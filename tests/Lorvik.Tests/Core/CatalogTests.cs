/*
 * Checks what Data makes of the stored catalog, course files and deck files, using real files in a
 * temporary folder. A test writes its files first and calls Data afterwards, because the catalog
 * is loaded once and then kept in memory, while course and deck files are read again on each call.
 * The status and delete tests never call LoadCourses, so those methods must get the catalog
 * themselves.
 */
namespace Lorvik.Tests.Core;

public sealed class CatalogTests : IDisposable
{
    /// <summary>
    /// Course 12 has the version that the status test compares with, and course 30 is the one the
    /// delete test expects to lose.
    /// </summary>
    private const string Catalog = """
        {"version": "v9", "courses": [
            {"id": "12", "version": "2024-05-01", "title": "Biology"},
            {"id": "30", "version": "2024-06-01", "title": "History"}
        ]}
        """;

    private readonly DataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Missing_catalog_is_empty_and_answers_none_for_every_id()
    {
        Data.LoadCourses();

        Assert.Equal("", Data.jsonCourses!.version);
        Assert.Empty(Data.jsonCourses.courses);
        // With no courses the index stays null instead of becoming an empty one, so the lookup
        // below has to answer null without it.
        Assert.Null(Data.courseInfoAndIds);
        Assert.Null(Data.GetCourseInfo("12"));
    }

    /// <summary>
    /// The last two cases carry version v9, yet the loaded version must be empty. Keeping v9 would
    /// pass off a catalog without courses as a current one.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("{\"version\": \"v9\", \"courses\": null}")]
    [InlineData("{\"version\": \"v9\", \"courses\": [null]}")]
    public void A_stored_catalog_that_is_null_or_not_whole_has_no_version_so_the_next_start_rebuilds_it(string stored)
    {
        folder.Write("Lorvik/master/data.json", stored);

        Data.LoadCourses();

        Assert.Equal("", Data.jsonCourses!.version);
        Assert.Empty(Data.jsonCourses.courses);
    }

    [Fact]
    public void Catalog_is_read_once_and_indexed_by_id()
    {
        folder.Write("Lorvik/master/data.json", Catalog);
        Data.LoadCourses();
        // With the file gone, a second read from disk would give the empty catalog of the missing
        // case, so v9 below proves that the loaded one was kept.
        File.Delete(folder.PathOf("Lorvik/master/data.json"));
        Data.LoadCourses();

        Assert.Equal("v9", Data.jsonCourses!.version);
        Assert.Equal("History", Data.GetCourseInfo("30")!.title);
        Assert.Same(Data.jsonCourses.GetCourseInfo("12"), Data.GetCourseInfo("12"));
        // The stored JSON has no such field, so true here is the value a course starts with.
        Assert.True(Data.jsonCourses.GetCourseInfo("12")!.bPromptDonation);
    }

    [Theory]
    [InlineData(null, Data.CourseStatus.NotDownloaded)]
    [InlineData("2024-04-01", Data.CourseStatus.OutOfDate)]
    [InlineData("2024-05-01", Data.CourseStatus.UpToDate)]
    public void Course_status_compares_the_course_file_with_the_catalog(string? storedVersion, Data.CourseStatus expected)
    {
        folder.Write("Lorvik/master/data.json", Catalog);

        // A folder with decks but no course file still counts as not downloaded.
        folder.Write("Lorvik/courses/12/7/7.json", """{"id": "7"}""");
        if (storedVersion is not null)
        {
            // The doubled dollar sign makes only double braces insert a value, so the single
            // braces stay part of the JSON.
            folder.Write("Lorvik/courses/12/12.json", $$"""{"id": "12", "version": "{{storedVersion}}"}""");
        }

        Assert.Equal(expected, Data.GetCourseStatus("12"));
    }

    [Fact]
    public void Course_and_deck_files_are_read_fresh_on_every_call()
    {
        folder.Write("Lorvik/courses/12/12.json", """{"id": "12", "decks": [{"id": "7", "title": "Cells"}], "version": "v"}""");
        folder.Write("Lorvik/courses/12/7/7.json", """{"id": "7", "cards": [{"id": "c1", "frontTextBox": {"text": "Q"}}]}""");

        var first = Data.LoadCourse("12")!;
        Assert.NotSame(first, Data.LoadCourse("12"));
        Assert.Equal("Cells", first.GetDeckInfo("7")!.title);
        Assert.Null(first.GetDeckInfo("8"));

        var card = Data.LoadDeck("12", "7")!.cards.Single();
        Assert.Equal("Q", card.frontTextBox.text);
        // Neither colour is in the deck file. Both come from the defaults that a card and its text
        // box start with.
        Assert.Equal("#FFF", card.frontTextBox.color);
        Assert.Equal("#00000000", card.textBoxBackgroundColor);
    }

    [Fact]
    public void Delete_all_but_this_course_keeps_the_one_course_and_what_is_not_in_the_catalog()
    {
        folder.Write("Lorvik/master/data.json", Catalog);
        folder.Write("Lorvik/courses/12/12.json", """{"id": "12"}""");
        folder.Write("Lorvik/courses/30/30.json", """{"id": "30"}""");
        folder.Write("Lorvik/courses/30/7/user_7.json", """{"id": "7"}""");
        // Course 99 is on disk but not in the catalog, so the delete must go by the catalog's ids
        // and not by the folders it finds.
        folder.Write("Lorvik/courses/99/99.json", """{"id": "99"}""");

        Data.DeleteAllButThisCourse("12");

        Assert.True(Directory.Exists(folder.PathOf("Lorvik/courses/12")));
        Assert.False(Directory.Exists(folder.PathOf("Lorvik/courses/30")));
        Assert.True(Directory.Exists(folder.PathOf("Lorvik/courses/99")));
    }
}
