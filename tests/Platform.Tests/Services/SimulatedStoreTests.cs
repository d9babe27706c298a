/*
 * Checks the simulated store by stepping a host in frames of 0.1 s and reading what a recording
 * listener has heard. A connection or an accepted purchase is answered during a later step, after
 * the 0.5 s delay, so tests go through Connect or StepUntilAnswers before they look at the
 * listener. The number passed to StepUntilAnswers is the total since the test began, with the
 * connection as the first answer. The store and the test share one settings object, so a change to
 * it takes effect on later calls.
 */
using System.Globalization;

namespace Platform.Tests.Services;

public sealed class SimulatedStoreTests : IDisposable
{
    private const float Frame = 0.1f;

    /// <summary>
    /// Captured when the test object is built, before a test switches the culture, so that Dispose
    /// can restore it.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly Host host = new();
    private readonly RecordingPurchaseListener listener = new();
    private readonly SimulatedStoreSettings settings = new() { AnswerDelaySeconds = 0.5 };
    private readonly SimulatedStore store;

    public SimulatedStoreTests()
    {
        store = new SimulatedStore(settings);
    }

    public void Dispose() => CultureInfo.CurrentCulture = culture;

    /// <summary>The donation tiers with their per-store ids, configured the way the app does it.</summary>
    private static ProductConfiguration Tiers(params string[] extraIds)
    {
        var configuration = new ProductConfiguration();
        // The ids run from contribute.0 to contribute.13. An extra id that repeats one of them
        // makes AddProduct throw, which the last test relies on.
        foreach (var id in Enumerable.Range(0, 14).Select(i => $"contribute.{i}").Concat(extraIds))
        {
            configuration.AddProduct(id, ProductType.Consumable, new Dictionary<string, string>
            {
                [StoreNames.GooglePlay] = id + ".google",
                [StoreNames.AppleAppStore] = id + ".Apple",
            });
        }

        return configuration;
    }

    /// <summary>Runs frames until the listener has heard that many answers, and returns how many frames it took.</summary>
    private int StepUntilAnswers(int answers)
    {
        // The limit of 100 frames, 10 simulated seconds, turns a missing answer into a failed test
        // instead of an endless loop. One frame is stepped even if the total has already been
        // reached.
        for (var frames = 1; frames <= 100; frames++)
        {
            host.Step(Frame);
            if (listener.Answers >= answers)
            {
                return frames;
            }
        }

        throw new InvalidOperationException("The store never answered.");
    }

    // Some culture data puts a no-break space before the currency sign.
    private static string Spaced(string price) => price.Replace('\u00A0', ' ').Replace('\u202F', ' ');

    /// <summary>
    /// Uses up the first answer, so the first purchase answer in a test is number 2. A failed
    /// connection is counted as an answer as well, but it leaves Controller null and ends in the
    /// exception.
    /// </summary>
    private IPurchaseController Connect()
    {
        store.Initialize(listener, Tiers());
        StepUntilAnswers(1);
        return listener.Controller ?? throw new InvalidOperationException("Not connected.");
    }

    [Fact]
    public void Initialisation_answers_from_the_frame_loop_after_the_delay_with_the_tiers_priced_for_the_culture()
    {
        // Set before Initialize so that the prices are formatted for it: German uses a decimal
        // comma and puts the sign after the amount.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        store.Initialize(listener, Tiers("contribute.99"));

        Assert.Equal(0, listener.Answers);
        // At 0.1 s a frame the 0.5 s delay takes 5 frames; the sixth leaves room for rounding in
        // the summed frame times.
        Assert.InRange(StepUntilAnswers(1), 5, 6);

        var products = listener.Controller!.Products;
        Assert.Equal(15, products.All.Count);
        Assert.Equal("0,99 €", Spaced(products.WithId("contribute.0")!.LocalizedPriceString));
        Assert.Equal("99,99 €", Spaced(products.WithId("contribute.13")!.LocalizedPriceString));
        // Parsed back to numbers so that the order check compares amounts. As text, 10,99 would
        // sort before 2,99.
        var prices = products.All.Take(14).Select(p => decimal.Parse(p.LocalizedPriceString, NumberStyles.Currency, CultureInfo.CurrentCulture)).ToArray();
        Assert.Equal(prices.Order(), prices);
        Assert.Equal(14, prices.Distinct().Count());
        Assert.All(products.All.Take(14), p => Assert.True(p.AvailableToPurchase));

        // A product the store does not sell is listed but cannot be bought.
        var unknown = products.WithId("contribute.99")!;
        Assert.False(unknown.AvailableToPurchase);
        Assert.Equal("", unknown.LocalizedPriceString);
        // An id that was not configured gives null, unlike contribute.99, which was configured and
        // is therefore listed.
        Assert.Null(products.WithId("contribute.14"));
    }

    [Fact]
    public void Unreachable_at_start_fails_until_a_later_initialisation_connects()
    {
        settings.UnreachableAttempts = 1;
        store.Initialize(listener, Tiers());
        StepUntilAnswers(1);

        Assert.Equal([InitializationFailure.StoreUnreachable], listener.InitFailures);
        Assert.Null(listener.Controller);

        store.Initialize(listener, Tiers());
        // The total of 2 is the earlier failure plus this connection, made with the same store and
        // listener.
        StepUntilAnswers(2);
        Assert.NotNull(listener.Controller);
    }

    [Fact]
    public void A_purchase_is_answered_later_with_a_purchase_to_process_under_the_store_id_and_can_be_repeated()
    {
        var controller = Connect();
        var tier = controller.Products.WithId("contribute.3")!;

        controller.InitiatePurchase(tier);
        // One frame covers 0.1 s of the 0.5 s delay, so the purchase must not have been delivered
        // yet.
        host.Step(Frame);
        Assert.Empty(listener.Purchases);
        StepUntilAnswers(2);

        var purchase = Assert.Single(listener.Purchases);
        Assert.Same(tier, purchase.Product);
        // The product is configured as contribute.3, but the purchase carries the Google Play id
        // that Tiers gave it.
        Assert.Equal("contribute.3.google", purchase.StoreProductId);

        // Consumed once processed as complete, so the same tier sells again.
        controller.InitiatePurchase(tier);
        StepUntilAnswers(3);
        Assert.Equal(2, listener.Purchases.Count);
        Assert.NotEqual(listener.Purchases[0].TransactionId, listener.Purchases[1].TransactionId);
        Assert.Empty(listener.Failures);
    }

    [Theory]
    [InlineData(PurchaseFailureReason.UserCancelled)]
    [InlineData(PurchaseFailureReason.PaymentDeclined)]
    [InlineData(PurchaseFailureReason.DuplicateTransaction)]
    public void A_chosen_failure_answers_every_purchase(PurchaseFailureReason reason)
    {
        var controller = Connect();
        // Set after connecting, which shows that the store looks at this setting when it handles a
        // purchase and not just at the start.
        settings.PurchaseFailure = reason;
        var tier = controller.Products.WithId("contribute.0")!;

        controller.InitiatePurchase(tier);
        StepUntilAnswers(2);

        Assert.Equal([(tier, reason)], listener.Failures);
        Assert.Empty(listener.Purchases);
    }

    [Fact]
    public void A_product_the_store_does_not_sell_fails_as_unavailable()
    {
        store.Initialize(listener, Tiers("contribute.99"));
        StepUntilAnswers(1);
        var unknown = listener.Controller!.Products.WithId("contribute.99")!;

        listener.Controller.InitiatePurchase(unknown);
        StepUntilAnswers(2);

        Assert.Equal([(unknown, PurchaseFailureReason.ProductUnavailable)], listener.Failures);
    }

    [Fact]
    public void A_running_or_unconfirmed_purchase_blocks_another_until_it_is_confirmed()
    {
        var controller = Connect();
        var tier = controller.Products.WithId("contribute.5")!;
        listener.Processing = PurchaseProcessing.Pending;

        controller.InitiatePurchase(tier);
        controller.InitiatePurchase(tier);
        // Three answers are the connection and one for each attempt: the first is delivered as a
        // purchase, the second fails because the first is still open.
        StepUntilAnswers(3);
        Assert.Single(listener.Purchases);
        Assert.Equal([(tier, PurchaseFailureReason.ExistingPurchasePending)], listener.Failures);

        // Still pending: the app has not confirmed it yet.
        controller.InitiatePurchase(tier);
        StepUntilAnswers(4);
        Assert.Equal(2, listener.Failures.Count);

        // Confirming closes the open purchase, so the fifth answer is a second purchase and not a
        // third failure.
        controller.ConfirmPendingPurchase(tier);
        controller.InitiatePurchase(tier);
        StepUntilAnswers(5);
        Assert.Equal(2, listener.Purchases.Count);
    }

    [Fact]
    public void A_product_id_can_be_configured_only_once() =>
        Assert.Throws<ArgumentException>(() => Tiers("contribute.4"));
}
