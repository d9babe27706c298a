/*
 * Drives a download through the donation flow by tapping in a running app, while the simulated
 * store decides how a purchase ends. A test builds its own PreviewApp, opens the preview of the
 * course that asks for a donation and taps download; WaitForOffer then returns the open offer and
 * SlideTo picks a tier on it. CourseDownloader.GetRequest is null before a download starts and
 * again after it ends, so the tests use it to tell when the download begins. With an unreachable
 * store no offer is expected, and that test checks the manager's connection attempts instead.
 */
using System.Numerics;
using Lorvik.Tests.Support;
using Platform;
using State = Lorvik.UpdateStatus.UpdateState;

namespace Lorvik.Tests.Preview;

/// <summary>A course that offers a donation: the contribute popup, the store and the donate popup before the download.</summary>
[Touches("Contribute", "CoursePopup", "Courses", "Donate", "Footer", "Notification", "Preview", "Splash")]
public sealed class DonationDownloadTests : IClassFixture<ContentServerFixture>
{
    /// <summary>
    /// xUnit shares the fixture between the tests of the class but makes a new class instance per
    /// test, so state that a test changes belongs in its own PreviewApp.
    /// </summary>
    private readonly ContentServerFixture server;

    public DonationDownloadTests(ContentServerFixture server) => this.server = server;

    [Fact]
    public void The_free_choice_starts_the_download_at_once_and_closing_the_offer_starts_none()
    {
        using var run = new PreviewApp(server);
        var preview = run.OpenPreview(PreviewApp.PromptCourse);

        run.Click(preview.btnDownload!.Owner);
        var offer = WaitForOffer(run);
        Assert.Equal(("$0.00", "DOWNLOAD"), (offer.txtPrice!.Text, offer.btnDownloadText!.Text));
        run.Click(offer.btnClose!.Owner);
        // The condition cannot come true, so this just runs the app for 0.6 s, time in which a
        // wrongly started download would show up.
        run.Wait(() => false, 0.6f);
        Assert.Null(CourseDownloader.GetRequest(PreviewApp.PromptCourse));

        run.Click(preview.btnDownload.Owner);
        run.Click(WaitForOffer(run).btnDownload!.Owner);
        Assert.NotNull(CourseDownloader.GetRequest(PreviewApp.PromptCourse));
        Assert.True(run.Wait(() => preview.downloadStatus!.state == State.Ready));
        Assert.Null(run.Donate);
    }

    [Fact]
    public void A_paid_tier_goes_through_the_store_to_the_thanks_and_then_the_download()
    {
        using var run = new PreviewApp(server);
        var preview = run.OpenPreview(PreviewApp.PromptCourse);
        run.Click(preview.btnDownload!.Owner);
        var offer = WaitForOffer(run);

        // The right end stands for the last of the 14 tiers, index 13, which is why the item id
        // below is contribute.13.
        SlideTo(run, offer, 1f);
        Assert.Equal((13, "CONTRIBUTE", offer.products![13].LocalizedPriceString), (offer.currentItemIndex, offer.btnDownloadText!.Text, offer.txtPrice!.Text));
        Assert.Contains("99.99", offer.txtPrice.Text, StringComparison.Ordinal);
        Assert.True(offer.imgCoins!.Transform.LocalScale.X > 1.2f);
        run.Click(offer.btnDownload!.Owner);

        var donate = run.Donate!;
        Assert.Equal("contribute.13", donate.itemId);
        run.Choose(0);
        Assert.True(run.Wait(() => donate.processingSection!.IsShown(), 1f));
        Assert.True(run.Wait(() => donate.successfulSection!.IsShown(), 3f), "No thanks.");
        Assert.False(donate.errorSection!.Owner.ActiveSelf);
        // A successful purchase must not start the download by itself, so this is checked while
        // the thanks are still up.
        Assert.Null(CourseDownloader.GetRequest(PreviewApp.PromptCourse));

        // The thanks close by themselves, and only then does the download start.
        Assert.True(run.Wait(() => CourseDownloader.GetRequest(PreviewApp.PromptCourse) is not null, 5f));
        Assert.True(run.Wait(() => !donate.Owner.Exists, 1f));
        Assert.True(run.Wait(() => preview.downloadStatus!.state == State.Ready));
    }

    [Theory]
    [InlineData(PurchaseFailureReason.PaymentDeclined, "Your payment was delcined.")]
    [InlineData(PurchaseFailureReason.UserCancelled, "You cancelled the transaction.")]
    [InlineData(PurchaseFailureReason.DuplicateTransaction, "Unknown reason. Feel free to contact us by visiting the settings and tapping the Email icon.")]
    public void A_failed_purchase_shows_its_reason_and_retry_buys_the_same_tier_again(PurchaseFailureReason reason, string text)
    {
        using var run = new PreviewApp(server, new SimulatedStoreSettings { PurchaseFailure = reason });
        var preview = run.OpenPreview(PreviewApp.PromptCourse);
        run.Click(preview.btnDownload!.Owner);
        var offer = WaitForOffer(run);
        SlideTo(run, offer, 0.5f);
        // Kept before the purchase so that the retry can be compared with it; the middle of the
        // track is tier 6 of 14.
        var tier = offer.currentItemIndex;
        run.Click(offer.btnDownload!.Owner);
        var donate = run.Donate!;
        run.Choose(0);

        Assert.True(run.Wait(() => donate.errorSection!.IsShown(), 3f), "No error section.");
        Assert.Equal(text, donate.errorSection!.txtReason!.Text);
        Assert.False(donate.successfulSection!.Owner.ActiveSelf);

        // This is the same settings object the simulated store was built with, so clearing the
        // failure lets the retry succeed without a new store.
        run.Store.PurchaseFailure = null;
        run.Click(donate.btnRetry!.Owner);
        Assert.True(run.Wait(() => donate.successfulSection.IsShown(), 3f), "Retry did not buy.");
        Assert.Equal(IAPManager.ProductId(tier), donate.itemId);
        Assert.False(donate.errorSection.Owner.ActiveSelf);

        // Continue before the 4.5 s: the download starts once.
        run.Click(donate.btnContinue!.Owner);
        var request = CourseDownloader.GetRequest(PreviewApp.PromptCourse);
        Assert.NotNull(request);
        Assert.True(run.Wait(() => preview.downloadStatus!.state == State.Ready));
        // Five seconds outlast the 4.5 s timer of the thanks, so a second start from that timer
        // would show here as a new request.
        run.Wait(() => false, 5f);
        Assert.Null(CourseDownloader.GetRequest(PreviewApp.PromptCourse));
    }

    [Fact]
    public void With_the_store_unreachable_the_download_goes_ahead_and_the_manager_keeps_trying_every_15_s()
    {
        using var run = new PreviewApp(server, new SimulatedStoreSettings { UnreachableAttempts = int.MaxValue });
        var manager = IAPManager.instance!;
        Assert.False(manager.bInitialized);
        var attempts = manager.initializeAttempts;

        var preview = run.OpenPreview(PreviewApp.PromptCourse);
        run.Click(preview.btnDownload!.Owner);
        // Nothing is waited for after the tap: the request must exist at once, which an offer in
        // between would prevent.
        Assert.NotNull(CourseDownloader.GetRequest(PreviewApp.PromptCourse));
        Assert.Null(run.Notification);
        Assert.True(run.Wait(() => preview.downloadStatus!.state == State.Ready));

        // With an attempt every 15 s, the download and these 15.6 s together leave room for
        // exactly one more than the count taken above.
        run.Wait(() => false, 15.6f);
        Assert.Equal(attempts + 1, manager.initializeAttempts);
        manager.MakePurchase("contribute.0", r => Assert.Equal(IAPManager.PurchaseResult.NotConnected, r));
    }

    /// <summary>
    /// PreviewApp.Contribute looks at the topmost popup alone, so this also fails when a message
    /// lies over the offer.
    /// </summary>
    private static Lorvik.Popups.Contribute.Popup WaitForOffer(PreviewApp run)
    {
        Assert.True(run.Wait(() => run.Contribute is { } c && c.IsOpen(), 2f), "The contribute popup did not open.");
        return run.Contribute!;
    }

    /// <summary>Drags the slider's handle to <paramref name="r"/> of the track, 0 the left end and 1 the right.</summary>
    private static void SlideTo(PreviewApp run, Lorvik.Popups.Contribute.Popup offer, float r)
    {
        var slider = offer.slider!;
        var half = Lorvik.Popups.Contribute.Popup.SliderHalfWidth;
        // In the slider's own units r = 0 gives -half, 0.5 gives 0 and 1 gives half + 40. The
        // extra 40 carries the pointer past the right end, so a drag that falls slightly short
        // still reaches the last tier.
        var target = slider.Transform.TransformPoint(new Vector3((2 * half * r) - half + (r >= 1f ? 40f : 0f), 0, 0));
        var cam = offer.cam!;
        // Drag works in screen coordinates, so the point goes from the slider to the world and
        // then through the offer's own camera.
        var p = cam.WorldToScreenPoint(target);
        run.Drag(offer.btnSlider!.Owner, new Vector2(p.X, p.Y));
    }
}
