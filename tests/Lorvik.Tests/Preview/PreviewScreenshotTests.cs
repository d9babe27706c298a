/*
 * Runs the whole app against a local content server and takes a picture at each stage of a course
 * download, once for each of three screen shapes. Every case starts its own PreviewApp, while the
 * server is shared by the class. The tests wait for a popup or section to be fully shown before
 * they save, because a picture taken during a fade would differ between runs. Save compares with
 * the kept picture; the one taken in mid-download is only recorded.
 */
using System.Numerics;
using Lorvik.Tests.Support;
using Platform;
using State = Lorvik.UpdateStatus.UpdateState;

namespace Lorvik.Tests.Preview;

/// <summary>
/// Pictures of a course download from the preview for people to look at, kept under docs/screenshots: the
/// preview before, during and after the download, the contribute popup and the donate popup's sections.
/// </summary>
[Touches("Contribute", "CoursePopup", "Courses", "Donate", "Footer", "Notification", "Preview", "Splash")]
public sealed class PreviewScreenshotTests : IClassFixture<ContentServerFixture>
{
    private readonly ContentServerFixture server;

    public PreviewScreenshotTests(ContentServerFixture server) => this.server = server;

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    public void Download_with_a_donation(int width, int height)
    {
        using var run = new PreviewApp(server, width: width, height: height);
        var preview = run.OpenPreview(PreviewApp.PromptCourse);
        WaitForPictures(run, preview);
        Save(run, "preview", width, height);

        run.Click(preview.btnDownload!.Owner);
        // The contribute popup does not exist until the tap takes effect, so the condition reads
        // the property afresh on each poll.
        Assert.True(run.Wait(() => run.Contribute is { } c && c.IsOpen(), 2f));
        var offer = run.Contribute!;
        var slider = offer.slider!;
        // The target is a point 150 to the right in the slider's own space, taken through the
        // popup's camera to the screen, so the drag ends at the same slider value on every shape.
        var p = offer.cam!.WorldToScreenPoint(slider.Transform.TransformPoint(new Vector3(150, 0, 0)));
        run.Drag(offer.btnSlider!.Owner, new Vector2(p.X, p.Y));
        Save(run, "contribute", width, height);

        run.Click(offer.btnDownload!.Owner);
        var donate = run.Donate!;
        run.Choose(0);
        // A section counts as shown while it is still fading in; alpha 1 marks the end of the
        // fade.
        Assert.True(run.Wait(() => donate.processingSection!.IsShown() && donate.processingSection.canvasGroup!.Alpha == 1f, 1f));
        run.App.Step(10);
        Save(run, "donate-processing", width, height);
        Assert.True(run.Wait(() => donate.successfulSection!.IsShown() && donate.successfulSection.canvasGroup!.Alpha == 1f, 3f));
        // A condition that is never true turns Wait into a plain pause of 0.8, so its result is
        // ignored.
        run.Wait(() => false, 0.8f);
        Save(run, "donate-thanks", width, height);

        Assert.True(run.Wait(() => !donate.Owner.Exists, 6f));
        // Progress above 0.3 makes sure the bar is visibly part filled. The donate popup has to be
        // gone first, or it would cover the preview.
        Assert.True(run.Wait(() => preview.downloadStatus!.state == State.Updating && preview.downloadStatus.downloadProgress > 0.3f, 30f));
        // The spinner and the bar stand wherever the download has got to, so this one is kept, not compared.
        Screenshots.Record(run.App.Render(), $"preview-downloading-{width}x{height}.png");
        Assert.True(run.Wait(() => preview.downloadStatus!.state == State.Ready, 30f));
        run.App.Step(30);
        Save(run, "preview-downloaded", width, height);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    public void A_declined_payment(int width, int height)
    {
        // The simulated store refuses the purchase with this reason, which leads the same path as
        // above to the error section instead of the thanks.
        using var run = new PreviewApp(server, new SimulatedStoreSettings { PurchaseFailure = PurchaseFailureReason.PaymentDeclined }, width: width, height: height);
        var preview = run.OpenPreview(PreviewApp.PromptCourse);
        WaitForPictures(run, preview);
        run.Click(preview.btnDownload!.Owner);
        Assert.True(run.Wait(() => run.Contribute is { } c && c.IsOpen(), 2f));
        var offer = run.Contribute!;
        // Here the handle goes to the left of the slider's origin, at -300, so this case offers a
        // different amount from the download test.
        var p = offer.cam!.WorldToScreenPoint(offer.slider!.Transform.TransformPoint(new Vector3(-300, 0, 0)));
        run.Drag(offer.btnSlider!.Owner, new Vector2(p.X, p.Y));
        run.Click(offer.btnDownload!.Owner);
        var donate = run.Donate!;
        run.Choose(0);
        Assert.True(run.Wait(() => donate.errorSection!.IsShown() && donate.errorSection.canvasGroup!.Alpha == 1f, 3f));
        Save(run, "donate-error", width, height);
    }

    /// <summary>
    /// The thumbnails are collected once, before the wait, so the strip must already be filled when
    /// this is called. Once all textures are in, the pause lets the banner's blockers finish
    /// fading.
    /// </summary>
    private static void WaitForPictures(PreviewApp run, Lorvik.Popups.Preview.Popup preview)
    {
        var thumbnails = preview.scrollpaneH!.Owner.GetComponentsInChildren<Lorvik.Popups.Preview.ImgThumbnail>(true);
        Assert.True(run.Wait(
            () => preview.bannerBackground!.Texture is not null && preview.bannerForeground!.Texture is not null && thumbnails.All(t => t.rawImage!.Texture is not null),
            30f), "The banner or the previews never arrived.");
        run.Wait(() => false, 0.8f);
    }

    /// <summary>
    /// The size is part of the name, so each screen shape has its own picture to compare with.
    /// </summary>
    private static void Save(PreviewApp run, string name, int width, int height) =>
        Screenshots.Check(run.App.Render(), $"{name}-{width}x{height}.png");
}
