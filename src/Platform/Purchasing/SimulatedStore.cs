using System.Globalization;

namespace Platform;

/// <summary>
/// A local store for the desktop. It sells the 14 donation tiers "contribute.0" to "contribute.13" at ascending
/// prices and answers after a short delay, always from the frame loop: a persistent pump object steps it each
/// frame, so listeners run on the main thread in a later frame.
/// </summary>
public sealed class SimulatedStore : IPurchaseStore
{
    /// <summary>Name of the persistent object that steps the store.</summary>
    public const string PumpObjectName = "Platform.SimulatedStore";

    /// <summary>Tier prices in the store's currency, lowest tier first.</summary>
    public static readonly IReadOnlyList<decimal> TierPrices =
        [0.99m, 1.99m, 2.99m, 3.99m, 4.99m, 6.99m, 9.99m, 14.99m, 19.99m, 24.99m, 29.99m, 49.99m, 74.99m, 99.99m];

    private readonly List<(double Due, Action Answer)> answers = [];
    private SimulatedStorePump? pump;
    private double now;
    private int initializations;

    public SimulatedStore(SimulatedStoreSettings? settings = null)
    {
        Settings = settings ?? new SimulatedStoreSettings();
    }

    /// <summary>Read at each request, so a change applies from the next one.</summary>
    public SimulatedStoreSettings Settings { get; }

    /// <summary>The product ids this store sells, lowest tier first.</summary>
    public static readonly IReadOnlyList<string> TierIds =
        Enumerable.Range(0, TierPrices.Count).Select(i => "contribute." + i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>Answers not yet delivered.</summary>
    public int PendingAnswers => answers.Count;

    public void Initialize(IPurchaseListener listener, ProductConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(listener);
        ArgumentNullException.ThrowIfNull(configuration);
        var unreachable = ++initializations <= Settings.UnreachableAttempts;
        var definitions = configuration.Products.ToArray();
        Later(() =>
        {
            if (unreachable)
            {
                listener.OnInitializeFailed(InitializationFailure.StoreUnreachable);
                return;
            }

            var products = definitions.Select(Answer).ToArray();
            if (!Array.Exists(products, p => p.AvailableToPurchase))
            {
                listener.OnInitializeFailed(InitializationFailure.NoProductsAvailable);
                return;
            }

            listener.OnInitialized(new SimulatedController(this, listener, new ProductCollection(products)));
        });
    }

    /// <summary>Advances the store's clock and delivers the answers that are due, in the order they were asked.</summary>
    public void Step(double seconds)
    {
        if (double.IsFinite(seconds) && seconds > 0)
        {
            now += seconds;
        }

        // Answers queued by a listener wait for a later step.
        var due = answers.Where(a => a.Due <= now).ToArray();
        answers.RemoveAll(a => a.Due <= now);
        foreach (var (_, answer) in due)
        {
            try
            {
                answer();
            }
            catch (Exception e)
            {
                Log.Exception("A purchase listener failed", e);
            }
        }
    }

    /// <summary>Queues an answer after the configured delay and makes sure the frame loop steps the store.</summary>
    internal void Later(Action answer)
    {
        answers.Add((now + Math.Max(0, Settings.AnswerDelaySeconds), answer));
        EnsurePump();
    }

    private Product Answer(ProductDefinition definition)
    {
        var tier = ((IList<string>)TierIds).IndexOf(definition.Id);
        return tier < 0
            ? new Product(definition, false, "")
            : new Product(definition, true, TierPrices[tier].ToString("C", PriceCulture()));
    }

    // A machine without a locale would write the prices with the generic currency sign; a store never does.
    private static CultureInfo PriceCulture() =>
        CultureInfo.CurrentCulture.NumberFormat.CurrencySymbol == CultureInfo.InvariantCulture.NumberFormat.CurrencySymbol
            ? CultureInfo.GetCultureInfo("en-US")
            : CultureInfo.CurrentCulture;

    private void EnsurePump()
    {
        var world = World.Current;
        if (pump is { } running && !running.IsDestroyed && running.Owner.Exists && running.Owner.World == world)
        {
            return;
        }

        var holder = new SceneObject(PumpObjectName);
        holder.MarkPersistent();
        pump = holder.AddComponent<SimulatedStorePump>();
        pump.Store = this;
    }
}
