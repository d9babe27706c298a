/*
 * Runs CourseDownloader against a content server started for each test and checks what ends up in
 * the scene's data folder. CourseDownloadRun queues a course, collects its callbacks and steps
 * frames until the request reports complete or failed; the tests then read the stored course,
 * decks and progress back through Data. The downloader, GameInstance and Device keep static state,
 * so InitializeAsync sets what a download needs and DisposeAsync puts the replaced parts back
 * before the next test.
 */
using Lorvik.Tests.Support;
using Platform;

namespace Lorvik.Tests.Sync;

/// <summary>Course downloads from the real content server, in sandbox builds through its content API.</summary>
public sealed class CourseDownloaderTests : IAsyncLifetime
{
    private const string Capitals = "101";

    private ContentServerFixture server = null!;
    private readonly SyncScene scene = new();
    private readonly DeviceRecorder device = Device.UseRecorder();

    public async Task InitializeAsync()
    {
        server = await ContentServerFixture.StartAsync();
        server.Configure();
        GameInstance.downloadTimeoutTime = 10f;
    }

    public async Task DisposeAsync()
    {
        // The failing-swap test replaces this static delegate, and without the reset its failing
        // moves would reach later tests.
        CourseDownloader.moveFolder = Filef.MoveDirectoryInData;
        Device.Reset();
        scene.Dispose();
        await server.DisposeAsync();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_course_arrives_whole_with_every_image_and_fresh_progress(bool bSandboxMode)
    {
        // Overrides the mode set by InitializeAsync, so the same checks run once for each way of
        // fetching the content.
        server.Configure(bSandboxMode);
        var run = CourseDownloadRun.Run(scene, Capitals);

        Assert.Equal(["started", "complete"], run.Events);
        Assert.Equal(1f, run.Progress[^1]);
        // Comparing the list with its own sorted copy shows that progress never runs backwards;
        // equal neighbours would still pass.
        Assert.Equal(run.Progress.Order(), run.Progress);
        Assert.Equal([ScreenSleep.NeverSleep, ScreenSleep.SystemSetting], device.ScreenSleeps);
        // Run steps one more frame after the final callback, and by then the working folder and
        // the downloader instance must both be gone.
        Assert.False(Directory.Exists(scene.Folder.PathOf("Temp")));
        Assert.Null(CourseDownloader.instance);

        var course = Data.LoadCourse(Capitals)!;
        Assert.NotEmpty(course.decks);
        // Ties the number of progress reports to the content: one for each deck, plus one for each
        // image that ImageCount finds. A skipped or doubled report fails here even if the last
        // value is still 1.
        Assert.Equal(run.Progress.Count, course.decks.Count + ImageCount(course));
        foreach (var info in course.decks)
        {
            Assert.True(Vantle.Filef.ExistsInData(info.deckHeader));
            var deck = Data.LoadDeck(Capitals, info.id)!;
            Assert.All(deck.cards.Where(c => c.image.Length > 0), c => Assert.True(Vantle.Filef.ExistsInData(c.image)));
            var progress = Data.LoadUserData(Capitals, info.id)!;
            // A deck that was never played starts at level -1, with one progress card for each
            // deck card in the same order.
            Assert.Equal(-1, progress.compLevel);
            Assert.Equal(deck.cards.Select(c => c.id), progress.cards.Select(c => c.id));
            Assert.DoesNotContain('\n', scene.Folder.Read($"Lorvik/courses/{Capitals}/{info.id}/user_{info.id}.json"));
        }
    }

    [Fact]
    public void A_download_of_an_unchanged_course_fetches_no_image_and_keeps_every_hit_miss_pin_and_level()
    {
        CourseDownloadRun.Run(scene, Capitals);
        var course = Data.LoadCourse(Capitals)!;

        // Stored pictures become a marker picture: a fetched one would hold the server's bytes again.
        var images = Directory.GetFiles(scene.Folder.PathOf($"Lorvik/courses/{Capitals}"), "*.png", SearchOption.AllDirectories);
        // The loop below and the later Assert.All both pass on an empty list, so this check keeps
        // the marker comparison from proving nothing.
        Assert.NotEmpty(images);
        using var markerTexture = new Platform.Texture2D(3, 3);
        var marker = markerTexture.EncodeToPng();
        foreach (var image in images)
        {
            File.WriteAllBytes(image, marker);
        }

        var first = course.decks[0].id;
        var progress = Data.LoadUserData(Capitals, first)!;
        progress.compLevel = 2;
        progress.totalAttempts = 9;
        // Three edits cover the ways stored progress can differ from the server's deck: card 0
        // gets its own counts, card 1 is removed, and a card with an id the server does not know
        // is added. The second download has to match by id: the first keeps 3 hits, 4 misses and
        // its pin, the removed one comes back with zeros, and the unknown one keeps its 7 hits.
        progress.cards[0] = new UserCard { id = progress.cards[0].id, hits = 3, misses = 4, bPinned = true };
        var dropped = progress.cards[1].id;
        progress.cards.RemoveAt(1);
        progress.cards.Add(new UserCard { id = "gone-from-server", hits = 7 });
        Assert.True(Data.SaveUserData(Capitals, first, progress));

        var again = CourseDownloadRun.Run(scene, Capitals);

        Assert.True(again.Completed);
        Assert.All(images, image => Assert.Equal(marker, File.ReadAllBytes(image)));
        var kept = Data.LoadUserData(Capitals, first)!;
        Assert.Equal((2, 9), (kept.compLevel, kept.totalAttempts));
        var card = kept.GetCard(progress.cards[0].id)!;
        Assert.Equal((3, 4, true), (card.hits, card.misses, card.bPinned));
        Assert.Equal(7, kept.GetCard("gone-from-server")!.hits);
        Assert.Equal((0, 0, false), (kept.GetCard(dropped)!.hits, kept.GetCard(dropped)!.misses, kept.GetCard(dropped)!.bPinned));
    }

    [Theory]
    [InlineData("aside")]
    [InlineData("new copy")]
    public void A_swap_whose_folder_move_fails_keeps_the_old_copy_with_its_progress(string failingMove)
    {
        CourseDownloadRun.Run(scene, Capitals);
        var deck = Data.LoadCourse(Capitals)!.decks[0].id;
        var progress = Data.LoadUserData(Capitals, deck)!;
        progress.cards[0].hits = 5;
        Data.SaveUserData(Capitals, deck, progress);
        // Taken after the 5 hits are saved, so equality with the later snapshot covers the
        // progress as well as the course files.
        var before = Snapshot($"Lorvik/courses/{Capitals}");

        // Returning false without moving anything simulates a failed move. The case "aside" hits
        // the move whose source is the live course folder, and "new copy" hits a move out of Temp;
        // a move from any other source runs for real.
        CourseDownloader.moveFolder = (from, to) =>
            (failingMove == "aside" ? from == $"Lorvik/courses/{Capitals}" : from.StartsWith("Temp/", StringComparison.Ordinal))
                ? false
                : Filef.MoveDirectoryInData(from, to);
        var run = CourseDownloadRun.Run(scene, Capitals);

        Assert.Equal(["started", "failed"], run.Events);
        Assert.Equal(before, Snapshot($"Lorvik/courses/{Capitals}"));
        Assert.Equal(5, Data.LoadUserData(Capitals, deck)!.cards[0].hits);
        // Only the course's own folder may remain here, so a copy that was set aside and left
        // behind would show up.
        Assert.Equal([Capitals], Directory.GetDirectories(scene.Folder.PathOf("Lorvik/courses")).Select(Path.GetFileName));
        Assert.Null(CourseDownloader.GetRequest(Capitals));
    }

    [Fact]
    public void Queuing_a_course_twice_answers_the_same_request_and_the_queue_runs_one_course_after_the_other()
    {
        var first = CourseDownloadRun.Queue("103");
        Assert.Same(CourseDownloader.RequestUpdate("103"), CourseDownloader.GetRequest("103"));
        var second = CourseDownloadRun.Queue("104");
        // Stops at the first event of the first course, while the second one must still be waiting
        // in the queue.
        scene.StepUntil(() => first.Events.Count > 0);
        Assert.Empty(second.Events);
        Assert.False(CourseDownloader.GetRequest("104")!.bUpdating);

        scene.StepUntil(() => first.Completed && second.Completed);
        Assert.Equal(["started", "complete"], second.Events);
        Assert.NotNull(Data.LoadCourse("103"));
        Assert.NotNull(Data.LoadCourse("104"));
    }

    /// <summary>
    /// Counts one header per deck, one image per card, and for cards with answer images each wrong
    /// answer plus the right one. A deck of 10 cards, two of them with answer images and 3 wrong
    /// answers each, gives 1 + 10 + 2 × 4 = 19. Cards with an empty image path are counted too.
    /// </summary>
    private static int ImageCount(JsonCourse course)
    {
        var count = 0;
        foreach (var info in course.decks)
        {
            var deck = Data.LoadDeck(course.id, info.id)!;
            count += 1 + deck.cards.Count + deck.cards.Sum(c => c.bUseAnswerImages ? c.multipleChoiceWrongAnswers.Count + 1 : 0);
        }

        return count;
    }

    /// <summary>
    /// Maps each file's relative path to its content as Base64, so two snapshots compare by value,
    /// and ordinal sorting keeps their order independent of the file system. Empty folders leave no
    /// trace in it.
    /// </summary>
    private SortedDictionary<string, string> Snapshot(string localFolder)
    {
        var root = scene.Folder.PathOf(localFolder);
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(root, "*", SearchOption.AllDirectories))
        {
            files[Path.GetRelativePath(root, file)] = Convert.ToBase64String(File.ReadAllBytes(file));
        }

        return files;
    }
}
