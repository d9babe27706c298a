/*
 * Measures reading a catalog, reading a user's deck and the recovery run at start, all against
 * files in a temporary folder. Setup redirects the data folder there first and then writes the
 * catalog itself, the deck through Data.SaveUserData and a tree of small image files. The
 * benchmarks use these files without building them anew, and the sizes in their names are those of
 * the loops in Setup.
 */
using System.Globalization;
using System.Text.Json;
using BenchmarkDotNet.Attributes;

namespace Lorvik.Bench;

/// <summary>Reading the stored catalog and a large user deck file, as the courses screen and the study game do.</summary>
[MemoryDiagnoser]
public class DataBenchmark
{
    /// <summary>
    /// System.Text.Json leaves public fields out unless IncludeFields is set. The indentation adds
    /// whitespace that the reader has to get through.
    /// </summary>
    private static readonly JsonSerializerOptions StoredForm = new() { IncludeFields = true, WriteIndented = true, IndentSize = 4 };

    private string root = "";

    [GlobalSetup]
    public void Setup()
    {
        Platform.Log.WriteToConsole = false;
        root = Path.Combine(Path.GetTempPath(), "lorvik-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        // Has to precede SaveUserData, which is given ids and no path.
        Platform.DataFolder.SetOverride(root);

        var catalog = new JsonCourses { version = "2024-05-01T10:00:00" };
        for (var i = 0; i < 500; i++)
        {
            catalog.courses.Add(Course(i));
        }

        var path = Path.Combine(root, "Lorvik/master/data.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(catalog, StoredForm));

        var deck = new UserDeck { id = "7", courseId = "12", compLevel = 2, totalAttempts = 5000 };
        for (var i = 0; i < 2000; i++)
        {
            // Card 5 gets 1 hit and 2 misses; every 17th card is pinned, 118 of the 2,000.
            deck.cards.Add(new UserCard { id = "card-" + i.ToString(CultureInfo.InvariantCulture), hits = i % 4, misses = i % 3, bPinned = i % 17 == 0 });
        }

        Data.SaveUserData("12", "7", deck);

        // Twenty downloaded courses of ten decks with twenty images each: what the start walks for leftovers.
        for (var c = 0; c < 20; c++)
        {
            for (var d = 0; d < 10; d++)
            {
                var folder = Path.Combine(root, "Lorvik", "courses", "c" + c, "d" + d);
                Directory.CreateDirectory(folder);
                for (var f = 0; f < 20; f++)
                {
                    // 20 x 10 x 20 makes the 4,000 files. One byte each is enough to have them on
                    // disk, but they are not valid images.
                    File.WriteAllBytes(Path.Combine(folder, "img" + f + ".png"), [1]);
                }
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(root, true);

    [Benchmark]
    public int LoadCoursesOf500()
    {
        // Clears what the previous invocation loaded, so that each call has to fill the list
        // again.
        Data.jsonCourses = null;
        Data.courseInfoAndIds = null;
        Data.LoadCourses();
        return Data.jsonCourses!.courses.Count;
    }

    /// <summary>
    /// The ids are those Setup saved the deck under; with others there might be no deck, and a null
    /// result would throw here.
    /// </summary>
    [Benchmark]
    public int LoadUserDeckOf2000Cards() => Data.LoadUserData("12", "7")!.cards.Count;

    /// <summary>
    /// The tree is not rebuilt between invocations, so each run meets it as the one before left it.
    /// </summary>
    [Benchmark]
    public void StartRecoveryOver4000Files() => StartRecovery.Run();

    /// <summary>
    /// Index 30 gives id 1030 and day 03; the remainder by 28 keeps the day between 01 and 28.
    /// </summary>
    private static CourseInfo Course(int i)
    {
        var id = (1000 + i).ToString(CultureInfo.InvariantCulture);
        var course = new CourseInfo
        {
            id = id,
            lvid = "course-" + id,
            version = "2024-04-" + (1 + (i % 28)).ToString("00", CultureInfo.InvariantCulture),
            color = "#3A7BD5",
            shortTitle = "Course " + id,
            title = "Course " + id + ": cells, tissues and organs",
            shortDescription = "An introduction in twelve decks.",
            description = string.Concat(Enumerable.Repeat("Every living thing is made of cells. ", 12)),
            decks = 12,
            videos = 4,
            bNew = i % 10 == 0,
        };
        // The three assets share one pair of addresses per course; only the icon gets a scaled
        // copy, below.
        foreach (var asset in new[] { course.icon, course.bannerBackground, course.bannerForeground })
        {
            asset.downloadURL = "https://assets.example/images/" + id + "/art.png";
            asset.localURL = "Lorvik/master/" + id + "/art.png";
        }

        course.icon.scaledCopyURL = "Lorvik/master/" + id + "/low_art.png";
        course.icon.copyScale = 0.47f;
        for (var t = 0; t < 3; t++)
        {
            course.AddThumbnail().downloadURL = "https://assets.example/images/" + id + "/shot" + t.ToString(CultureInfo.InvariantCulture) + ".png";
        }

        return course;
    }
}
