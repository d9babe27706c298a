/*
 * Makes a course download fail in a running app and checks what the learner sees afterwards. Both
 * tests open the preview while the real content server answers and then point the hosts elsewhere
 * through GameInstance.Configure, so that the failure hits the download and not the preview. The
 * first uses held connections to keep the download in progress until it drops them; the second
 * uses an address without a server and compares screenshots at three screen sizes.
 */
using Lorvik.Tests.Support;
using NotificationPopup = Lorvik.Popups.Notification.Popup;
using State = Lorvik.UpdateStatus.UpdateState;

namespace Lorvik.Tests.Preview;

/// <summary>A course download that fails, seen from every badge that follows it, on the real app.</summary>
[Touches("Contribute", "CoursePopup", "Courses", "Donate", "Footer", "Notification", "Preview", "Splash")]
public sealed class DownloadFailureTests : IClassFixture<ContentServerFixture>
{
    private readonly ContentServerFixture server;

    public DownloadFailureTests(ContentServerFixture server) => this.server = server;

    [Fact]
    public void A_failed_download_puts_back_every_badge_that_follows_it_and_says_so_once()
    {
        using var run = new PreviewApp(server);
        using var stall = new HeldConnections();
        var first = run.OpenPreview(PreviewApp.FreeCourse);
        // The held connections keep the course in Updating for as long as the test needs to queue
        // another, leave and return.
        GameInstance.Configure(GameInstance.buildSettings with { AssetsHost = stall.BaseUrl, ContentHost = stall.BaseUrl });
        run.Click(first.btnDownload!.Owner);

        // Another course waits behind it; the learner leaves and comes back to the one downloading.
        CourseDownloader.RequestUpdate(PreviewApp.PromptCourse);
        run.App.PressBack();
        run.Wait(() => PopupManager.popups.Count == 0, 2f);
        Assert.Equal(State.UpdateWaiting, run.EntryState(PreviewApp.PromptCourse));
        // This is a new popup, so its badge has to pick up the running download from the
        // downloader's state.
        var again = run.OpenPreview(PreviewApp.FreeCourse);
        Assert.Equal(State.Updating, again.downloadStatus!.state);

        // Until here the download was merely stalled; dropping the connections is what makes it
        // fail.
        stall.Drop();
        Assert.True(run.Wait(() => CourseDownloader.GetRequest(PreviewApp.FreeCourse) is null, 30f), "The download never gave up.");
        run.App.Step(2);

        Assert.Equal(State.NotDownloaded, again.downloadStatus.state);
        Assert.True(again.btnDownload!.Owner.ActiveInHierarchy);
        Assert.Equal(State.NotDownloaded, run.EntryState(PreviewApp.FreeCourse));
        // The waiting course falls back as well, although its own download had not begun.
        Assert.Equal(State.NotDownloaded, run.EntryState(PreviewApp.PromptCourse));
        Assert.True(run.Wait(() => run.Notification is { } n && n.IsOpen(), 2f), "No message came.");
        // Two courses were given up, yet a single message may be open.
        var message = Assert.Single(PopupManager.popups.OfType<NotificationPopup>());
        Assert.Equal("DOWNLOAD FAILED!", message.txtHeader!.Text);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    public void The_message_and_the_badge_after_a_failed_download(int width, int height)
    {
        using var run = new PreviewApp(server, width: width, height: height);
        var preview = Assert.IsType<Lorvik.Popups.Preview.Popup>(run.Screen.OpenPreview(PreviewApp.FreeCourse, false));
        var thumbnails = preview.scrollpaneH!.Owner.GetComponentsInChildren<Lorvik.Popups.Preview.ImgThumbnail>(true);
        // The pictures come from the content server too, so they must be in place before the hosts
        // change, or the screenshots would lack them.
        Assert.True(
            run.Wait(() => preview.IsOpen() && preview.bannerBackground!.Texture is not null && preview.bannerForeground!.Texture is not null && thumbnails.All(t => t.rawImage!.Texture is not null), 20f),
            "The preview's pictures never all arrived.");
        run.App.Step(30);

        // Nothing answers there.
        GameInstance.Configure(GameInstance.buildSettings with { AssetsHost = "http://127.0.0.1:9", ContentHost = "http://127.0.0.1:9" });
        run.Click(preview.btnDownload!.Owner);
        Assert.True(run.Wait(() => run.Notification is { } n && n.IsOpen(), 30f), "No message came.");
        Screenshots.Check(run.App.Render(), $"download-failed-message-{width}x{height}.png");

        // The second screenshot needs the preview on top again, with the badge uncovered.
        run.Click(run.Notification!.btnClose!.Owner);
        Assert.True(run.Wait(() => run.Notification is null && preview.IsOpen(), 2f), "The message stayed.");
        Screenshots.Check(run.App.Render(), $"download-failed-badge-{width}x{height}.png");
    }
}
