using System.Diagnostics;
using System.Text.Json;
using Lorvik.Tests.Support;
using Platform;

namespace Lorvik.Tests.EndToEnd;

/// <summary>
/// The real program, killed with SIGKILL at many points of its first start and of a course download, then
/// started again: every file still parses, the catalog is whole and no progress written before a kill is lost,
/// also when the host answers the course with the record of another.
/// </summary>
// Takes turns with the other tests that start the program.
[Collection(ChildProcessCollection.Name)]
public sealed class KillTests : IAsyncLifetime
{
    private const string CourseId = "103";

    private readonly string root = Path.Combine(Path.GetTempPath(), "lorvik-kill-" + Guid.NewGuid().ToString("N"));
    private ContentServerFixture server = null!;

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(root);
        server = await ContentServerFixture.StartAsync();
    }

    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public async Task Kills_during_the_first_start_and_a_course_download_lose_nothing()
    {
        var folder = Path.Combine(root, "app");
        var first = RunToTheEnd(folder);
        CheckWhole(folder, true, null);

        // The first start in fresh folders, killed around the moment the catalog lands; the folders are apart,
        // so the starts run side by side.
        Parallel.ForEach(new[] { 0.8, 0.9, 0.97, 1.02, 1.1 }.Select((point, n) => (point, n)), kill =>
        {
            var fresh = Path.Combine(root, "first-" + kill.n);
            KillAfter(fresh, first.Catalog * kill.point);
            CheckWhole(fresh, false, null);
        });

        // With progress stored, every start downloads the course again over it.
        var progress = SeedProgress(folder);
        var again = RunToTheEnd(folder);
        CheckWhole(folder, true, progress);
        var window = again.End - again.Download;

        // A host that answers the course with another course's id: each download fails and, killed or not, the
        // progress stays as it was. It works on a twin of the folder, so both kill loops run side by side.
        var twin = folder + "-other";
        ScriptTests.Copy(folder, twin);
        await using var other = await OtherCourseProxy.StartAsync(server.BaseUrl, CourseId);
        Parallel.Invoke(
            () =>
            {
                foreach (var point in new[] { 0.1, 0.35, 0.6, 0.85, 1.0 })
                {
                    KillAfter(folder, again.Download + (window * point));
                    CheckWhole(folder, true, progress);
                }

                RunToTheEnd(folder);
                CheckWhole(folder, true, progress);
            },
            () =>
            {
                foreach (var point in new[] { 0.1, 0.35, 0.6, 0.85, 1.0 })
                {
                    KillAfter(twin, again.Download + (window * point), other.BaseUrl);
                    CheckWhole(twin, true, progress);
                }

                RunPastTheRecord(twin, other);
                CheckWhole(twin, true, progress);
                Assert.False(Directory.Exists(Path.Combine(twin, "Lorvik", "courses", OtherCourseProxy.OtherId)));
            });
    }

    /// <summary>Runs the program until its course download is in place; when the catalog, then the scratch folder, first showed and when it ended.</summary>
    private Timeline RunToTheEnd(string folder)
    {
        Directory.CreateDirectory(folder);
        var clock = Stopwatch.StartNew();
        // A repeated run finds the course file of the run before, so only a newer write counts.
        // The second taken off allows for file times coarser than the clock.
        var started = DateTime.UtcNow.AddSeconds(-1);
        using var app = AppProcess.Start(folder, server.BaseUrl, CourseId);
        var course = Path.Combine(folder, "Lorvik", "courses", CourseId, CourseId + ".json");
        var temp = Path.Combine(folder, "Temp");
        TimeSpan? catalog = null;
        TimeSpan? download = null;
        // The course file alone is not enough: the scratch folder must be gone too, which marks
        // the end of the move into place.
        while (!(File.Exists(course) && File.GetLastWriteTimeUtc(course) > started && !Directory.Exists(temp)))
        {
            Assert.False(app.HasExited, "The app ended before the download did.");
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(90), "The download never finished.");
            catalog ??= File.Exists(Path.Combine(folder, "Lorvik", "master", "data.json")) ? clock.Elapsed : null;
            // Counts the scratch folder only once the catalog exists; the assignment keeps the
            // first sighting, to within the 5 ms between polls.
            download ??= catalog is not null && Directory.Exists(temp) ? clock.Elapsed : null;
            Thread.Sleep(5);
        }

        var end = clock.Elapsed;
        app.Kill();
        // A stage too short for the polling to see falls back to the end time.
        return new Timeline(catalog ?? end, download ?? end, end);
    }

    /// <summary>Runs the program through the mixed-up host until its download has refused the record or swapped it in.</summary>
    private static void RunPastTheRecord(string folder, OtherCourseProxy other)
    {
        var clock = Stopwatch.StartNew();
        var started = DateTime.UtcNow.AddSeconds(-1);
        var course = Path.Combine(folder, "Lorvik", "courses", CourseId, CourseId + ".json");
        using var app = AppProcess.Start(folder, other.BaseUrl, CourseId);
        while (!app.Output.Contains($"names course {OtherCourseProxy.OtherId}", StringComparison.Ordinal)
            && !(File.Exists(course) && File.GetLastWriteTimeUtc(course) > started && !Directory.Exists(Path.Combine(folder, "Temp"))))
        {
            Assert.False(app.HasExited, "The app ended before the download did.");
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(90), "The course was never asked for through the mixed-up host.");
            Thread.Sleep(5);
        }

        app.Kill();
    }

    private void KillAfter(string folder, TimeSpan delay, string? host = null)
    {
        Directory.CreateDirectory(folder);
        using var app = AppProcess.Start(folder, host ?? server.BaseUrl, CourseId);
        Thread.Sleep(delay);
        app.Kill();
    }

    /// <summary>Mends the folder as the next start does, then checks it.</summary>
    private void CheckWhole(string folder, bool catalogRequired, Dictionary<string, int>? progress)
    {
        // In a run of its own over the folder, as the next start would be.
        _ = new Host();
        DataFolder.SetOverride(folder);
        StartRecovery.Run();

        foreach (var file in Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories))
        {
            using var _ = JsonDocument.Parse(File.ReadAllBytes(file));
        }

        var catalogFile = Path.Combine(folder, "Lorvik", "master", "data.json");
        Assert.True(!catalogRequired || File.Exists(catalogFile), "The catalog is gone.");
        if (File.Exists(catalogFile))
        {
            Assert.True(JsonRecords.TryRead(File.ReadAllBytes(catalogFile), DataJsonContext.Default.JsonCourses, out var catalog));
            Assert.Equal(server.LastUpdate, catalog.version);
            Assert.Equal(Directory.GetFiles(server.CoursesFolder, "*.json").Length, catalog.courses.Count);
        }

        if (progress is not null)
        {
            Assert.Equal(progress, ReadProgress(folder));
        }
    }

    /// <summary>What studying would save: hits on every card of every deck.</summary>
    private static Dictionary<string, int> SeedProgress(string folder)
    {
        // Hits count up across the decks, 1, 2, 3 and on, so a lost or swapped value shows in the
        // comparison.
        var hits = 1;
        foreach (var file in UserDeckFiles(folder))
        {
            Assert.True(JsonRecords.TryRead(File.ReadAllBytes(file), DataJsonContext.Default.UserDeck, out var deck));
            deck.compLevel = 2;
            foreach (var card in deck.cards)
            {
                card.hits = hits++;
            }

            File.WriteAllBytes(file, JsonRecords.WriteUtf8(deck, DataJsonContext.Default.UserDeck, true)!);
        }

        var seeded = ReadProgress(folder);
        // Without a single card the later comparisons would pass on two empty sets.
        Assert.NotEmpty(seeded);
        return seeded;
    }

    private static Dictionary<string, int> ReadProgress(string folder)
    {
        var found = new Dictionary<string, int>();
        foreach (var file in UserDeckFiles(folder))
        {
            Assert.True(JsonRecords.TryRead(File.ReadAllBytes(file), DataJsonContext.Default.UserDeck, out var deck));
            // Level 2 is what SeedProgress wrote, so a deck file replaced by a fresh download
            // fails here.
            Assert.Equal(2, deck.compLevel);
            foreach (var card in deck.cards)
            {
                found[deck.id + "/" + card.id] = card.hits;
            }
        }

        return found;
    }

    private static string[] UserDeckFiles(string folder)
    {
        var course = Path.Combine(folder, "Lorvik", "courses", CourseId);
        Assert.True(Directory.Exists(course), "The downloaded course is gone.");
        // Ordinal order makes the numbering in SeedProgress independent of the order in which the
        // file system lists files.
        return Directory.GetFiles(course, "user_*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToArray();
    }

    private sealed record Timeline(TimeSpan Catalog, TimeSpan Download, TimeSpan End);
}
