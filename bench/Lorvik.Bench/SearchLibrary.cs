/*
 * Generates a library of courses on disk, the same on each call apart from the folder's name.
 * Create writes one JSON file per course, then the catalog that lists them, and returns the new
 * temporary folder. The caller points the app at that folder and deletes it afterwards.
 */
using System.Globalization;
using System.Text.Json;

namespace Lorvik.Bench;

/// <summary>A data folder holding a catalog of 200 stored courses with 20 decks each and 10 tags per deck.</summary>
internal static class SearchLibrary
{
    public const int Courses = 200;
    public const int Decks = 20;

    /// <summary>
    /// Ten words for ten tags a deck, so each deck carries every word once.
    /// </summary>
    private static readonly string[] Words = ["history", "science", "language", "music", "geography", "biology", "chemistry", "physics", "art", "math"];

    public static string Create()
    {
        var folder = Path.Combine(Path.GetTempPath(), "lorvik-bench-" + Guid.NewGuid().ToString("N"));
        var catalog = new JsonCourses { version = "bench" };
        for (var c = 0; c < Courses; c++)
        {
            var id = c.ToString(CultureInfo.InvariantCulture);
            catalog.courses.Add(new CourseInfo { id = id, lvid = "lv" + id, shortTitle = "Course " + id, title = "Course " + id, decks = Decks });
            var course = new JsonCourse { id = id, version = "v1" };
            for (var d = 0; d < Decks; d++)
            {
                var deck = id + "-" + d.ToString(CultureInfo.InvariantCulture);
                // The first tag is a bare word and the other nine end in a number. Course 3, deck
                // 4 starts at index 7 with "physics", then "art-22" (3 * 7 + 1), and wraps round
                // to "history-24" at the fourth tag.
                course.decks.Add(new DeckInfo
                {
                    id = deck,
                    lvid = "lv" + deck,
                    title = "Deck " + deck + " of course " + id,
                    youtubeTitle = "Video for deck " + deck,
                    youtubeLink = "https://video.example/" + deck,
                    bHasCards = true,
                    metadata = [.. Enumerable.Range(0, 10).Select(t => Words[(c + d + t) % Words.Length] + (t == 0 ? "" : "-" + ((c * 7) + t).ToString(CultureInfo.InvariantCulture)))],
                });
            }

            Write(folder, $"Lorvik/courses/{id}/{id}.json", Json(course));
        }

        Write(folder, "Lorvik/master/data.json", Json(catalog));
        return folder;
    }

    private static void Write(string folder, string path, byte[] bytes)
    {
        var full = Path.Combine(folder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    // The stored records are plain public fields, as the app writes them.
    private static byte[] Json<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, Options);

    /// <summary>
    /// System.Text.Json skips public fields by default, so without IncludeFields their values would
    /// be missing from the files.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };
}
