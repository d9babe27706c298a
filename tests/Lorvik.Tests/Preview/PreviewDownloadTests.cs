/*
 * Follows a course from its entry through the preview to the files on disk, and back out by
 * opening or deleting it. A test starts a PreviewApp with an empty data folder, taps real buttons
 * and waits for the badge's state, then compares popups, badges and folders. Messages are answered
 * with Choose, where 0 confirms and 1 declines. The tests on storage and deletion decline first
 * and confirm second, so that they show both that nothing happens too early and that the action
 * still works afterwards.
 */
using Lorvik.Tests.Support;
using Platform;
using State = Lorvik.UpdateStatus.UpdateState;

namespace Lorvik.Tests.Preview;

/// <summary>From the courses screen through the preview to a stored course, on the real app and server.</summary>
[Touches("Contribute", "CoursePopup", "Courses", "Donate", "Footer", "Notification", "Preview", "Splash")]
public sealed class PreviewDownloadTests : IClassFixture<ContentServerFixture>
{
    private readonly ContentServerFixture server;

    public PreviewDownloadTests(ContentServerFixture server) => this.server = server;

    [Fact]
    public void A_course_without_a_donation_offer_downloads_from_the_preview_and_its_badge_ends_on_open()
    {
        using var run = new PreviewApp(server);
        var preview = run.OpenPreview(PreviewApp.FreeCourse);
        var status = preview.downloadStatus!;
        Assert.Equal(State.NotDownloaded, status.state);
        Assert.False(preview.btnDelete!.Owner.ActiveSelf);
        var seen = new List<State>();
        // Subscribed before the tap, because the waiting state can pass before the test looks at
        // the badge.
        status.OnStateChanged += seen.Add;

        run.Click(preview.btnDownload!.Owner);
        Assert.True(run.Wait(() => status.state == State.Ready), "The download never finished.");

        // Distinct keeps the order of first appearance, so repeated events are allowed but a
        // skipped or swapped state is not.
        Assert.Equal([State.UpdateWaiting, State.Updating, State.Ready], seen.Distinct());
        Assert.True(preview.btnOpen!.Owner.ActiveInHierarchy);
        Assert.True(preview.btnDelete.Owner.ActiveSelf);
        var course = Data.LoadCourse(PreviewApp.FreeCourse)!;
        Assert.NotEmpty(course.decks);
        foreach (var deck in course.decks)
        {
            // Each deck needs its user file, named after the deck, in the deck's own folder; a
            // deck with id 7 would need 7/user_7.json.
            Assert.True(File.Exists(Path.Combine(run.CourseFolder(PreviewApp.FreeCourse), deck.id, "user_" + deck.id + ".json")), deck.id);
        }
    }

    [Fact]
    public void Open_hands_over_to_the_course_popup_and_back_brings_the_screen_and_uploads_back()
    {
        using var run = new PreviewApp(server);
        var preview = run.OpenPreview(PreviewApp.FreeCourse);
        run.Click(preview.btnDownload!.Owner);
        Assert.True(run.Wait(() => preview.downloadStatus!.state == State.Ready));
        // Uploads are held back while the preview is open, and the end of the test expects them on
        // again once the popups are gone.
        Assert.False(GameInstance.bShouldSendData);

        run.Click(preview.btnOpen!.Owner);
        // Both halves matter: the course popup must stand open and the preview must be destroyed,
        // not just covered.
        Assert.True(run.Wait(() => run.Course is { } c && c.IsOpen() && !preview.Owner.Exists, 2f), "The course popup did not take the preview's place.");
        // The courses screen's camera is off beneath the course popup and has to come back when
        // that closes.
        Assert.False(run.Screen.cam!.Enabled);

        run.Click(run.Course!.Owner.Find("Content/Header/BtnBack")!);
        Assert.True(run.Wait(() => PopupManager.popups.Count == 0, 2f));
        Assert.True(run.Wait(() => GameInstance.bShouldSendData, 1f), "Uploads stayed off after the course popup closed.");
        Assert.True(run.Screen.cam!.Enabled);
        Assert.Equal(State.Ready, run.EntryState(PreviewApp.FreeCourse));
    }

    [Fact]
    public void A_declined_storage_confirmation_changes_nothing_and_a_confirmed_one_keeps_only_the_newest_course()
    {
        using var run = new PreviewApp(server, userJson: """{"bKeepMostRecentCourse": true}""");

        // The course without an offer asks too: only the newest course may stay.
        var preview = run.OpenPreview(PreviewApp.FreeCourse);
        run.Click(preview.btnDownload!.Owner);
        run.Choose(1);
        // Runs the app for 0.6 s, so that a download started in spite of the refusal would be
        // noticed.
        run.Wait(() => false, 0.6f);
        Assert.Null(CourseDownloader.GetRequest(PreviewApp.FreeCourse));
        Assert.Equal(State.NotDownloaded, preview.downloadStatus!.state);

        run.Click(preview.btnDownload.Owner);
        run.Choose(0);
        Assert.True(run.Wait(() => preview.downloadStatus.state == State.Ready));
        run.Click(preview.Owner.Find("Content/Header/BtnBack")!);
        run.Wait(() => PopupManager.popups.Count == 0, 2f);

        var second = run.OpenPreview(PreviewApp.PromptCourse);
        run.Click(second.btnDownload!.Owner);
        run.Choose(0);
        // The old course goes as soon as the storage question is confirmed, before the donation
        // offer that follows has been answered.
        Assert.False(Directory.Exists(run.CourseFolder(PreviewApp.FreeCourse)));
        Assert.True(run.Wait(() => run.Contribute is { } c && c.IsOpen(), 2f), "The contribute popup did not follow.");
        // The slider is left alone, so this takes the free choice and no purchase stands between
        // the tap and the download.
        run.Click(run.Contribute!.btnDownload!.Owner);
        Assert.True(run.Wait(() => second.downloadStatus!.state == State.Ready));

        // The id x is needed only to build a path whose parent is the courses folder; no such
        // course has to exist.
        Assert.Equal([PreviewApp.PromptCourse], Directory.GetDirectories(Path.GetDirectoryName(run.CourseFolder("x"))!).Select(Path.GetFileName));
    }

    [Fact]
    public void Delete_after_its_confirmation_removes_the_course_folder_and_the_entry_offers_the_download_again()
    {
        using var run = new PreviewApp(server);
        var preview = run.OpenPreview(PreviewApp.FreeCourse);
        run.Click(preview.btnDownload!.Owner);
        Assert.True(run.Wait(() => preview.downloadStatus!.state == State.Ready));

        // Cancelled first: the button loses its pressed look, nothing goes.
        run.Click(preview.btnDelete!.Owner);
        Assert.True(preview.btnDelete.GetSelected());
        run.Choose(1);
        // One popup left means the message has closed and the preview has stayed.
        run.Wait(() => PopupManager.popups.Count == 1, 2f);
        Assert.False(preview.btnDelete.GetSelected());
        Assert.True(Directory.Exists(run.CourseFolder(PreviewApp.FreeCourse)));

        run.Click(preview.btnDelete.Owner);
        run.Choose(0);
        // After a confirmed deletion the preview closes along with the message, hence zero popups
        // here.
        Assert.True(run.Wait(() => PopupManager.popups.Count == 0, 2f));

        Assert.False(Directory.Exists(run.CourseFolder(PreviewApp.FreeCourse)));
        // Deleting must leave nothing in Temp either. The folder itself has to exist, since
        // listing a missing one throws.
        Assert.Empty(Directory.GetFileSystemEntries(run.PathOf("Temp")));
        Assert.Equal(State.NotDownloaded, run.EntryState(PreviewApp.FreeCourse));
    }

    [Fact]
    public void A_failed_download_puts_the_badge_back_and_leaves_no_course_behind()
    {
        using var run = new PreviewApp(server);
        var preview = run.OpenPreview(PreviewApp.FreeCourse);

        // Nothing answers there.
        GameInstance.Configure(GameInstance.buildSettings with { AssetsHost = "http://127.0.0.1:9", ContentHost = "http://127.0.0.1:9" });
        run.Click(preview.btnDownload!.Owner);
        Assert.NotNull(CourseDownloader.GetRequest(PreviewApp.FreeCourse));

        // The request disappears when the downloader gives up, which may take a while, so up to 30
        // s are allowed.
        Assert.True(run.Wait(() => CourseDownloader.GetRequest(PreviewApp.FreeCourse) is null, 30f), "The download never gave up.");
        // Two more frames let the badge take in the failure before it is read.
        run.App.Step(2);
        Assert.Equal(State.NotDownloaded, preview.downloadStatus!.state);
        Assert.True(preview.btnDownload.Owner.ActiveInHierarchy);
        Assert.False(preview.btnDelete!.Owner.ActiveSelf);
        Assert.False(Directory.Exists(run.CourseFolder(PreviewApp.FreeCourse)));
    }
}
