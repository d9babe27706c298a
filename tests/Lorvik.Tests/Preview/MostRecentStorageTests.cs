/*
 * Checks that with bKeepMostRecentCourse set, confirming a new download deletes the stored course
 * and updates its entry on the courses screen. The first course is fetched directly through
 * CourseDownloader, which avoids its donation offer, and the second through the preview.
 */
using Lorvik.Tests.Support;
using State = Lorvik.UpdateStatus.UpdateState;

namespace Lorvik.Tests.Preview;

/// <summary>"Most Recent" storage: downloading a course removes the others, and the courses screen shows it at once.</summary>
[Touches("Contribute", "CoursePopup", "Courses", "Donate", "Footer", "Notification", "Preview", "Splash")]
public sealed class MostRecentStorageTests : IClassFixture<ContentServerFixture>
{
    private readonly ContentServerFixture server;

    public MostRecentStorageTests(ContentServerFixture server) => this.server = server;

    [Fact]
    public void The_courses_removed_for_a_new_download_show_as_not_downloaded_on_the_screen()
    {
        using var run = new PreviewApp(server, userJson: """{"bKeepMostRecentCourse": true}""");
        var old = CourseDownloader.RequestUpdate(PreviewApp.PromptCourse);
        var bStored = false;
        // The request is gone once the download ends, so the event is noted in a flag that the
        // wait can read.
        old.onDownloadComplete += () => bStored = true;
        Assert.True(run.Wait(() => bStored, 30f), "The first course never arrived.");
        run.App.Step(2);
        run.Screen.RefreshCourses();
        Assert.Equal(State.Ready, run.EntryState(PreviewApp.PromptCourse));

        var preview = run.OpenPreview(PreviewApp.FreeCourse);
        run.Click(preview.btnDownload!.Owner);
        run.Choose(0);

        // Checked right after the confirmation, with no RefreshCourses and before the new course
        // has arrived: the entry must change by itself.
        Assert.False(Directory.Exists(run.CourseFolder(PreviewApp.PromptCourse)));
        Assert.Equal(State.NotDownloaded, run.EntryState(PreviewApp.PromptCourse));
        Assert.True(run.Wait(() => preview.downloadStatus!.state == State.Ready, 30f), "The new course never arrived.");
        run.App.PressBack();
        run.Wait(() => PopupManager.popups.Count == 0, 2f);
        Assert.Equal(State.NotDownloaded, run.EntryState(PreviewApp.PromptCourse));
        Assert.Equal(State.Ready, run.EntryState(PreviewApp.FreeCourse));
    }
}
