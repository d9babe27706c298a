/*
 * Checks what a course download does with study progress already on disk, or saved while it runs.
 * The tests use the server, scene and record of the other part of this class, whose
 * InitializeAsync stores course 5 with deck d1, card c1 at 4 hits and a completion level of 1. A
 * test sets the record, runs the download and reads the progress back, so a 4 that survives means
 * the old progress was carried over or left alone.
 */
using Lorvik.Tests.Core;
using Microsoft.AspNetCore.Http;

namespace Lorvik.Tests.Sync;

/// <summary>Course downloads over stored progress that is odd, unreadable or saved while the images come in.</summary>
public sealed partial class CourseDownloadFaultTests
{
    private const string StoredProgress = StoredCourse + "d1/user_d1.json";

    [Fact]
    public void A_throw_in_the_swap_fails_the_download_once_and_drops_its_request()
    {
        record = Record(Deck("d1", Card("c1")));
        // The replaced delegate is static, so the finally block has to put the real one back;
        // otherwise the swap would go on throwing in later tests.
        CourseDownloader.moveFolder = (_, _) => throw new InvalidOperationException("disk gone");
        try
        {
            var run = CourseDownloadRun.Run(scene, "5");
            // Further steps would bring out a second failure report or a retry.
            scene.Driver.Step(30);

            Assert.Equal(["started", "failed"], run.Events);
            Assert.Null(CourseDownloader.GetRequest("5"));
            Assert.Equal(4, Data.LoadUserData("5", "d1")!.GetCard("c1")!.hits);
        }
        finally
        {
            CourseDownloader.moveFolder = Filef.MoveDirectoryInData;
        }
    }

    [Fact]
    public void Progress_of_a_deck_the_new_record_drops_is_kept_and_comes_back_with_the_deck()
    {
        record = Record(Deck("d2", Card("c9")));
        Assert.True(CourseDownloadRun.Run(scene, "5").Completed);
        Assert.True(File.Exists(scene.Folder.PathOf(StoredProgress)));

        // With d1 back in the record, the 4 hits can only come from the progress file that was
        // kept while the deck was missing.
        record = Record(Deck("d1", Card("c1")), Deck("d2", Card("c9")));
        Assert.True(CourseDownloadRun.Run(scene, "5").Completed);

        Assert.Equal(4, Data.LoadUserData("5", "d1")!.GetCard("c1")!.hits);
    }

    /// <summary>
    /// One case has no list at all, the other a list holding a null entry. The level of 1 must
    /// survive in both, which tells carried progress from a fresh file, and c1 and c2 each get an
    /// entry.
    /// </summary>
    [Theory]
    [InlineData("{\"id\":\"d1\",\"courseId\":\"5\",\"compLevel\":1,\"cards\":null}")]
    [InlineData("{\"id\":\"d1\",\"courseId\":\"5\",\"compLevel\":1,\"cards\":[null]}")]
    public void Progress_with_a_null_card_list_is_carried_over_with_an_entry_for_each_card(string progress)
    {
        scene.Folder.Write(StoredProgress, progress);
        record = Record(Deck("d1", Card("c1"), Card("c2")));

        var run = CourseDownloadRun.Run(scene, "5");

        Assert.True(run.Completed);
        var deck = Data.LoadUserData("5", "d1")!;
        Assert.Equal(1, deck.compLevel);
        Assert.Equal(["c1", "c2"], deck.cards.Select(c => c.id));
    }

    [Fact]
    public void Progress_saved_while_the_images_come_in_is_in_the_new_copy()
    {
        // The image answer is held until the test sets this. The handler runs on a server thread,
        // so the flag it raises is polled below with Volatile.Read.
        var release = new TaskCompletionSource();
        var asked = false;
        server.On("/assets/img/slow.png", async context =>
        {
            asked = true;
            await release.Task.WaitAsync(context.RequestAborted);
            await context.Response.Body.WriteAsync(Png(), context.RequestAborted);
        });
        record = Record(Deck("d1", Card("c1", "/assets/img/slow.png")));
        // Queued without waiting for the end, because the download cannot finish while its image
        // is held back.
        var run = CourseDownloadRun.Queue("5");
        scene.StepUntil(() => Volatile.Read(ref asked));

        // A study answer saved meanwhile, as the study screen saves it.
        var studied = Data.LoadUserData("5", "d1")!;
        // Had the download taken its copy of the progress before fetching images, the result would
        // show the old 4 hits instead of 9.
        studied.GetCard("c1")!.hits = 9;
        studied.bWatched = true;
        Assert.True(Data.SaveUserData("5", "d1", studied));
        release.SetResult();
        scene.StepUntil(() => run.Ended);

        Assert.True(run.Completed);
        var stored = Data.LoadUserData("5", "d1")!;
        Assert.Equal((9, true), (stored.GetCard("c1")!.hits, stored.bWatched));
    }

    [Fact]
    public void Progress_that_is_there_but_cannot_be_read_fails_the_download_and_stays_as_it_was()
    {
        record = Record(Deck("d1", Card("c1")));
        // Taken before the file is locked, because Snapshot reads the same file; the second
        // snapshot likewise waits until the lock is released.
        var before = Snapshot("Lorvik");
        var run = new CourseDownloadRun();
        using (LockedFile.Hold(scene.Folder.PathOf(StoredProgress)))
        {
            run = CourseDownloadRun.Run(scene, "5");
        }

        Assert.Equal(["started", "failed"], run.Events);
        Assert.Equal(before, Snapshot("Lorvik"));
    }

    [Fact]
    public void Progress_that_does_not_parse_is_kept_aside_in_the_new_copy()
    {
        scene.Folder.Write(StoredProgress, "{\"id\":\"d1\",\"cards\":[{\"id\":\"c1\",\"hits\":");
        record = Record(Deck("d1", Card("c1")));

        var run = CourseDownloadRun.Run(scene, "5");

        Assert.True(run.Completed);
        // The unreadable text is kept word for word under a name whose middle part varies, while a
        // fresh progress file starts c1 again at 0 hits.
        var kept = Directory.GetFiles(scene.Folder.PathOf(StoredCourse + "d1"), "user_d1.broken-*.json");
        Assert.Equal("{\"id\":\"d1\",\"cards\":[{\"id\":\"c1\",\"hits\":", File.ReadAllText(Assert.Single(kept)));
        Assert.Equal(0, Data.LoadUserData("5", "d1")!.GetCard("c1")!.hits);
    }
}
