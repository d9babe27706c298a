/*
 * Times three pieces of work on stored data: loading a catalog, loading a user deck, and the
 * recovery walk over a tree of image files. Setup writes all of it once into a temporary folder
 * and proves that the walk removes a leftover and keeps the images. The two loads store their
 * result counts in fields, which Cleanup checks before it deletes the folder.
 */
using System.Globalization;
using System.Text.Json;
using BenchmarkDotNet.Attributes;

namespace Lorvik.Bench;

/// <summary>
/// Reading the stored catalog and a large user deck file, as the courses screen and the study game do, and the
/// start's walk for leftovers; each in a run of its own whose data folder is named after its host exists.
/// </summary>
[MemoryDiagnoser]
public class DataBenchmark
{
    /// <summary>
    /// System.Text.Json skips public fields unless IncludeFields is set. The indentation makes the
    /// file larger, and that whitespace is read as part of the measured load.
    /// </summary>
    private static readonly JsonSerializerOptions StoredForm = new() { IncludeFields = true, WriteIndented = true, IndentSize = 4 };

    /// <summary>
    /// Comes to 4000 and must match the three nested loops in Setup.
    /// </summary>
    private const int CourseImages = 20 * 10 * 20;

    private string root = "";
    /// <summary>
    /// Stays 0 when the process never ran the matching benchmark, and becomes -1 when a load gives
    /// null. Cleanup therefore accepts 0 or the full count and refuses -1.
    /// </summary>
    private int courses;
    private int cards;

    [GlobalSetup]
    public void Setup()
    {
        root = Path.Combine(Path.GetTempPath(), "lorvik-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        _ = new Platform.Host();
        Platform.Log.WriteToConsole = false;
        // Must come before SaveUserData and StartRecovery.Run, which are given no path and would
        // otherwise not be directed to this folder.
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
            deck.cards.Add(new UserCard { id = "card-" + i.ToString(CultureInfo.InvariantCulture), hits = i % 4, misses = i % 3, bPinned = i % 17 == 0 });
        }

        // Saved through Data itself, with the course id first and the deck id second, as
        // LoadUserData is called later.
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
                    // One byte is enough, because StoredImages counts files by name and reads no
                    // content.
                    File.WriteAllBytes(Path.Combine(folder, "img" + f + ".png"), [1]);
                }
            }
        }

        // A write a dead process left: the walk must find it in this run's folder.
        var leftover = Path.Combine(root, "Lorvik", "courses", "c0", "d0", "img0.png.0123456789abcdef0123456789abcdef.part");
        // The name ends in .part, so the *.png count does not include it and the two checks below
        // stay independent.
        File.WriteAllBytes(leftover, [1]);
        StartRecovery.Run();
        Scenario.Require(!File.Exists(leftover), "the start's walk removes a leftover in the run's data folder");
        Scenario.Require(StoredImages() == CourseImages, "the start's walk keeps the stored images");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try
        {
            Scenario.Require(courses is 0 or 500, $"the catalog holds its 500 courses ({courses})");
            Scenario.Require(cards is 0 or 2000, $"the user deck holds its 2000 cards ({cards})");
            Scenario.Require(StoredImages() == CourseImages, "the start's walk keeps the stored images");
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// Both static fields are cleared first, so no call starts with the catalog an earlier one left
    /// behind.
    /// </summary>
    [Benchmark]
    public int LoadCoursesOf500()
    {
        Data.jsonCourses = null;
        Data.courseInfoAndIds = null;
        Data.LoadCourses();
        return courses = Data.jsonCourses?.courses.Count ?? -1;
    }

    [Benchmark]
    public int LoadUserDeckOf2000Cards() => cards = Data.LoadUserData("12", "7")?.cards.Count ?? -1;

    /// <summary>
    /// Setup's own run has already removed the leftover, so the measured runs meet the stored
    /// images without it.
    /// </summary>
    [Benchmark]
    public void StartRecoveryOver4000Files() => StartRecovery.Run();

    private int StoredImages() => Directory.GetFiles(Path.Combine(root, "Lorvik", "courses"), "*.png", SearchOption.AllDirectories).Length;

    /// <summary>
    /// Builds a course from its index alone, so each run writes the same catalog. Index 0 gives id
    /// 1000 and index 499 gives 1499; the day in the version runs from 01 to 28 and then starts
    /// again.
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
        // The three assets share one address and one local path per course; only the icon gets a
        // scaled copy further down.
        foreach (var asset in new[] { course.icon, course.bannerBackground, course.bannerForeground })
        {
            asset.downloadURL = "https://assets.example/images/" + id + "/art.png";
            asset.localURL = "Lorvik/master/" + id + "/art.png";
        }

        course.icon.scaledCopyURL = "Lorvik/master/" + id + "/low_art.png";
        course.icon.copyScale = 0.47f;
        for (var t = 0; t < 3; t++)
        {
            // AddThumbnail returns the new entry, which is given a download address but no local
            // path here.
            course.AddThumbnail().downloadURL = "https://assets.example/images/" + id + "/shot" + t.ToString(CultureInfo.InvariantCulture) + ".png";
        }

        return course;
    }
}
