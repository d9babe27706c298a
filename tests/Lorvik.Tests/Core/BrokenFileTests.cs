/*
 * Writes damaged files where the app keeps its catalog, courses, decks and user data, then loads
 * them through Data and checks what comes back. A broken catalog becomes an empty one and broken
 * course or deck files become null, while a broken user file is replaced by a fresh one after its
 * bytes are set aside. Data keeps what it loaded in static fields, so a second load within a test
 * needs the caches cleared first.
 */
using Lorvik.Tests.Support;
namespace Lorvik.Tests.Core;

/// <summary>Stored files that exist but do not hold their record never crash the app.</summary>
public sealed class BrokenFileTests : IDisposable
{
    private readonly DataFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The cases cover an empty file, cut-off JSON, plain text, valid JSON of the wrong kind,
    /// fields of the wrong type and stray characters. The names in the long case come from several
    /// records, so each loader meets a wrong type.
    /// </summary>
    public static TheoryData<string> Broken => new()
    {
        "",
        "{\"version\": \"v1\", \"courses\": [",
        "not json at all",
        "[]",
        "null",
        "\"text\"",
        "{\"version\": 5, \"id\": [1], \"courses\": {}, \"cards\": 7, \"favorites\": 1, \"compLevel\": {}}",
        "\u00ff\u00fe{\u0000",
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Broken_catalog_reads_as_no_catalog(string content)
    {
        folder.Write("Lorvik/master/data.json", content);

        Data.LoadCourses();

        // The catalog must be an empty object and not null, so that lookups such as GetCourseInfo
        // can go on and find nothing.
        Assert.Equal("", Data.jsonCourses!.version);
        Assert.Empty(Data.jsonCourses.courses);
        Assert.Null(Data.GetCourseInfo("1"));
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void Broken_course_deck_and_user_deck_files_read_as_none(string content)
    {
        folder.Write("Lorvik/courses/12/12.json", content);
        folder.Write("Lorvik/courses/12/7/7.json", content);
        folder.Write("Lorvik/courses/12/7/user_7.json", content);
        // The log is shared, so it is emptied here to leave only the lines of the three loads
        // below.
        Platform.Log.ClearRecent();

        Assert.Null(Data.LoadCourse("12"));
        Assert.Null(Data.LoadDeck("12", "7"));
        Assert.Null(Data.LoadUserData("12", "7"));

        // Each broken file is one plain log line naming it; an empty one holds nothing to report.
        var lines = Platform.Log.RecentLines();
        string[] expected = content.Length == 0
            ? []
            : ["Lorvik/courses/12/12.json", "Lorvik/courses/12/7/7.json", "Lorvik/courses/12/7/user_7.json"];
        // The first quoted text in a line is the file's path, so splitting at the quotes yields it
        // at index 1.
        Assert.Equal(expected, lines.Select(l => l.Split('"')[1]));
        // The line may name the file but must not repeat what it holds. For the empty case there
        // are no lines, so this check has nothing to test.
        Assert.All(lines, l => Assert.DoesNotContain(content, l, StringComparison.Ordinal));
        Assert.All(lines, l => Assert.DoesNotContain('\n', l));
        Assert.Equal(Data.CourseStatus.OutOfDate, Data.GetCourseStatus("12"));
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void Broken_user_file_is_kept_aside_and_a_fresh_one_started(string content)
    {
        folder.Write("Lorvik/user.json", content);
        // Loading replaces the file, so its bytes are taken first to compare with the copy set
        // aside.
        var original = File.ReadAllBytes(folder.PathOf("Lorvik/user.json"));

        Data.LoadUserData(false);

        Assert.Equal(1, Data.jsonUserData!.defaultComprehensionLevel);
        Assert.Contains("\"defaultComprehensionLevel\": 1", folder.Read("Lorvik/user.json"), StringComparison.Ordinal);
        var kept = Directory.GetFiles(folder.PathOf("Lorvik"), "user.broken-*.json");
        if (original.Length == 0)
        {
            // An empty file holds nothing worth keeping.
            Assert.Empty(kept);
        }
        else
        {
            Assert.Equal(original, File.ReadAllBytes(Assert.Single(kept)));
        }
    }

    [Fact]
    public void Bytes_that_are_not_text_or_nest_too_deep_read_as_none()
    {
        // 0xC3 announces a two-byte UTF-8 character, but 0x28 cannot be its second byte, and 0xFF
        // occurs nowhere in UTF-8. The JSON around them is well formed, so only the bytes are at
        // fault.
        var notText = new byte[] { (byte)'{', (byte)'"', (byte)'i', (byte)'d', (byte)'"', (byte)':', (byte)'"', 0xC3, 0x28, 0xFF, (byte)'"', (byte)'}' };
        // Five thousand arrays are opened and none closed, so a reader that follows nesting
        // without a limit would be driven very deep before the text ends.
        var deep = System.Text.Encoding.UTF8.GetBytes("{\"id\":" + string.Concat(Enumerable.Repeat("[", 5000)));
        foreach (var bytes in new[] { notText, deep })
        {
            Directory.CreateDirectory(folder.PathOf("Lorvik/courses/12/7"));
            File.WriteAllBytes(folder.PathOf("Lorvik/courses/12/7/user_7.json"), bytes);
            File.WriteAllBytes(folder.PathOf("Lorvik/courses/12/12.json"), bytes);

            Assert.Null(Data.LoadUserData("12", "7"));
            Assert.Null(Data.LoadCourse("12"));
        }
    }

    [Fact]
    public void A_second_broken_user_file_does_not_overwrite_the_first_kept_copy()
    {
        folder.Write("Lorvik/user.json", "{ first");
        Data.LoadUserData(false);
        // Forgets the user data already loaded, so the second load has to read the newly broken
        // file.
        DataFolder.ClearCaches();
        folder.Write("Lorvik/user.json", "{ second");
        Data.LoadUserData(false);

        // The contents are sorted because the order in which the files are listed is not fixed.
        // Two entries show that each broken file got a name of its own.
        var kept = Directory.GetFiles(folder.PathOf("Lorvik"), "user.broken-*.json").Select(File.ReadAllText).Order();
        Assert.Equal(["{ first", "{ second"], kept);
    }
}
