/*
 * Checks the donation rules without the full app or a content server. The theories call static
 * functions for the free price, the slider, the processing bar and the store's failure reasons.
 * The facts build a NotificationScene and step or settle it by hand, so that timers and popups
 * move under the test's control. Device, GameInstance, PopupManager and Textures hold static state
 * that outlives a test, so a test sets the mode it depends on, and two of them restore what they
 * changed in a finally block.
 */
using Lorvik.Templates.Contribute;
using Lorvik.Templates.Donate;
using Lorvik.Tests.Popups;
using Lorvik.Tests.Support;
using Platform;
using ContributePopup = Lorvik.Popups.Contribute.Popup;
using DonatePopup = Lorvik.Popups.Donate.Popup;
using Processing = Lorvik.Popups.Donate.Processing;
using StoreUnavailable = Lorvik.Popups.Notification.Controllers.StoreUnavailable.Controller;
using Successful = Lorvik.Popups.Donate.Successful;

namespace Lorvik.Tests.Preview;

/// <summary>The donation rules on their own: tiers, prices, bar, store answers and the popups' set-up.</summary>
[Touches("Contribute", "Donate", "Notification")]
public sealed class DonationRulesTests
{
    /// <summary>
    /// The free price is the store's own price text with its digits zeroed: currency sign, its
    /// place and the decimal mark stay, while grouping and a minus sign go. A price without
    /// decimals, such as ¥100, leaves just the sign.
    /// </summary>
    [Theory]
    [InlineData("$0.00", "$0.00")]
    [InlineData("$1,234.56", "$0.00")]
    [InlineData("0,99 €", "0,00 €")]
    [InlineData("-£12.50", "£0.00")]
    [InlineData("¥100", "¥")]
    public void The_free_price_keeps_the_store_notation(string pattern, string free) =>
        Assert.Equal(free, ContributePopup.FreePriceText(pattern));

    /// <summary>
    /// Before a download the left end means the free choice, -1, and the 14 tiers share the rest.
    /// The step to tier 0 lies between 0.07 and 0.0715, which fits 1/14 = 0.0714. Without a
    /// download there is no free choice, so the left end is already tier 0.
    /// </summary>
    [Theory]
    [InlineData(0f, true, -1)]
    [InlineData(0.07f, true, -1)]
    [InlineData(0.0715f, true, 0)]
    [InlineData(0.5f, true, 6)]
    [InlineData(1f, true, 13)]
    [InlineData(0f, false, 0)]
    [InlineData(0.5f, false, 6)]
    [InlineData(1f, false, 13)]
    public void The_slider_picks_the_free_download_or_a_tier(float r, bool bBeforeDownload, int tier) =>
        Assert.Equal(tier, ContributePopup.TierAt(r, 14, bBeforeDownload));

    /// <summary>
    /// A cycle has four quarters, and the bar is anchored left, right, right, left. At 0.24 the
    /// first quarter is 0.24 / 0.25 = 0.96 done, yet 0.996 is expected, so the movement is eased
    /// and not linear. Amounts are compared after rounding to two decimals.
    /// </summary>
    [Theory]
    [InlineData(0.125f, false, 0.5f)]
    [InlineData(0.375f, true, 0.5f)]
    [InlineData(0.625f, true, 0.5f)]
    [InlineData(0.875f, false, 0.5f)]
    [InlineData(0.24f, false, 0.996f)]
    public void The_processing_bar_grows_and_shrinks_from_alternate_ends(float t, bool bFromRight, float amount)
    {
        var bar = Processing.BarAt(t)!.Value;
        Assert.Equal(bFromRight, bar.FromRight);
        Assert.Equal(amount, bar.Amount, 2);
    }

    /// <summary>
    /// At a quarter's boundary BarAt gives null instead of a full or empty bar, so a caller has to
    /// handle null.
    /// </summary>
    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    public void The_processing_bar_stands_still_at_each_quarter(float t) => Assert.Null(Processing.BarAt(t));

    /// <summary>
    /// Unavailable product, cancelled and declined keep a result of their own; the other reasons
    /// listed here fall together into GeneralFailure.
    /// </summary>
    [Theory]
    [InlineData(PurchaseFailureReason.ProductUnavailable, IAPManager.PurchaseResult.ProductNotAvailable)]
    [InlineData(PurchaseFailureReason.SignatureInvalid, IAPManager.PurchaseResult.GeneralFailure)]
    [InlineData(PurchaseFailureReason.UserCancelled, IAPManager.PurchaseResult.UserCancelled)]
    [InlineData(PurchaseFailureReason.PaymentDeclined, IAPManager.PurchaseResult.PaymentDeclined)]
    [InlineData(PurchaseFailureReason.PurchasingUnavailable, IAPManager.PurchaseResult.GeneralFailure)]
    [InlineData(PurchaseFailureReason.ExistingPurchasePending, IAPManager.PurchaseResult.GeneralFailure)]
    [InlineData(PurchaseFailureReason.Unknown, IAPManager.PurchaseResult.GeneralFailure)]
    public void Each_store_failure_maps_to_its_result(PurchaseFailureReason reason, IAPManager.PurchaseResult result) =>
        Assert.Equal(result, IAPManager.ResultOf(reason));

    [Fact]
    public void The_tiers_are_consumables_with_their_google_and_apple_ids()
    {
        var products = IAPManager.BuildConfiguration(14).Products;
        Assert.Equal(Enumerable.Range(0, 14).Select(i => "contribute." + i), products.Select(p => p.Id));
        Assert.All(products, p => Assert.Equal(ProductType.Consumable, p.Type));
        // The store ids add a suffix to the tier's id, and the comparison is case-sensitive:
        // google in lower case, Apple with a capital.
        Assert.Equal(("contribute.7.google", "contribute.7.Apple"), (products[7].StoreIdFor(StoreNames.GooglePlay), products[7].StoreIdFor(StoreNames.AppleAppStore)));
    }

    [Fact]
    public void A_development_build_pretends_the_purchase_for_2_s_and_reports_it_once()
    {
        var scene = new NotificationScene();
        // The package id is static and decides whether a purchase is pretended, so the finally
        // block resets it even when an assertion throws.
        Device.PackageId = "lorvik.dev";
        try
        {
            var manager = IAPManager.Instance();
            var results = new List<IAPManager.PurchaseResult>();
            manager.MakePurchase("contribute.0", results.Add);
            scene.Driver.StepSeconds(1.9f);
            Assert.Empty(results);
            // This brings the total to 2.1 s, just past the 2 s limit that 1.9 s had not reached.
            scene.Driver.StepSeconds(0.2f);
            Assert.Equal([IAPManager.PurchaseResult.Sucessful], results);
            // Three more seconds would let a timer that repeats add a second result.
            scene.Driver.StepSeconds(3f);
            Assert.Single(results);
        }
        finally
        {
            Device.Reset();
        }
    }

    [Fact]
    public void Declining_the_confirmation_closes_the_donate_popup_without_finishing()
    {
        var scene = Scene();
        // Outside sandbox mode the popup asks for a confirmation before it buys; in sandbox mode
        // there would be no message to decline.
        GameInstance.bSandboxMode = false;
        var donate = PopupManager.Load(DonatePopup.TemplatePath, false)!.GetComponent<DonatePopup>()!;
        var finished = 0;
        // Subscribed before Init, so that a finish raised during Init would be counted too.
        donate.OnFinished += () => finished++;
        donate.Init("contribute.3", "$3.99");
        scene.Settle();

        var confirm = PopupManager.popups.OfType<Lorvik.Popups.Notification.Popup>().Single();
        Assert.Contains("$3.99", confirm.txtBody!.Text, StringComparison.Ordinal);
        // Choice 1 is the refusal; choice 0 is the one that goes on with the purchase.
        scene.Tap(confirm, 1);
        scene.Settle();
        scene.Settle();

        Assert.Equal(0, finished);
        Assert.False(donate.Owner.Exists);
    }

    [Fact]
    public void A_plain_donation_without_the_store_says_so_and_in_sandbox_mode_only_says_thanks()
    {
        var scene = Scene();
        GameInstance.bSandboxMode = false;
        var offer = PopupManager.Load(ContributePopup.TemplatePath, false)!.GetComponent<ContributePopup>()!;
        var started = 0;
        offer.OnStartDownload += () => started++;
        offer.Init(false);
        scene.Driver.Step();
        Assert.Equal(1, started);
        // SingleOrDefault throws on two such messages and NotNull rejects none, so together they
        // demand exactly one.
        Assert.NotNull(PopupManager.popups.Select(p => p.Owner.GetComponent<StoreUnavailable>()).SingleOrDefault(c => c is not null));
        Assert.DoesNotContain(PopupManager.popups, p => p is ContributePopup);

        // Clears the first half's message, so that the sandbox half starts without open popups.
        PopupManager.CloseAll();
        scene.Settle();
        GameInstance.bSandboxMode = true;
        PopupManager.Load(ContributePopup.TemplatePath, false)!.GetComponent<ContributePopup>()!.Init(false);
        scene.Settle();
        var donate = Assert.Single(PopupManager.popups.OfType<DonatePopup>());
        Assert.True(donate.successfulSection!.IsShown());
    }

    [Fact]
    public void With_only_some_thank_you_frames_the_animation_plays_those_and_lasts_as_long_as_they_do()
    {
        var scene = Scene();
        for (var i = 0; i < Successful.FrameTries; i++)
        {
            // Frames 1 and 2 are missing between existing ones, so a loader that stops at the
            // first gap would find frame 0 alone.
            var kept = i is 0 or 3 or 4;
            Textures.Register(Successful.FrameName(i), () => kept ? new Texture2D(2, 2) : null);
        }

        try
        {
            var donate = PopupManager.Load(DonatePopup.TemplatePath, false)!.GetComponent<DonatePopup>()!;
            var section = donate.successfulSection!;
            Assert.Equal(new[] { 0, 3, 4 }.Select(Successful.FrameName), section.thankYouSequence.Select(t => t.Name));
            // Three frames at 30 per second last 0.1 s; counting the gaps up to frame 4 would give
            // 5 / 30 s.
            Assert.Equal(3 / 30f, section.sequenceAnimation!.GetTimeAnimation().GetLengthInSeconds(), 4);
        }
        finally
        {
            // The altered frames are registered globally, so the donate templates are registered
            // again whatever the outcome.
            DonateTemplates.Register();
        }
    }

    /// <summary>
    /// For tests that load the contribute or donate popup, whose templates must be registered
    /// before PopupManager.Load can find them.
    /// </summary>
    private static NotificationScene Scene()
    {
        var scene = new NotificationScene();
        ContributeTemplates.Register();
        DonateTemplates.Register();
        return scene;
    }
}
