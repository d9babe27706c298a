/*
 * Stores what each callback delivers, so that a test can step the host until Answers reaches a
 * given total and then inspect what arrived.
 */
namespace Platform.Tests.Services;

/// <summary>Keeps every answer of the purchase service, as the app's store manager would receive them.</summary>
internal sealed class RecordingPurchaseListener : IPurchaseListener
{
    public IPurchaseController? Controller { get; private set; }

    public List<InitializationFailure> InitFailures { get; } = [];

    public List<PurchaseArgs> Purchases { get; } = [];

    public List<(Product Product, PurchaseFailureReason Reason)> Failures { get; } = [];

    /// <summary>
    /// Read at the moment a purchase is delivered, so a test may change it after connecting.
    /// </summary>
    public PurchaseProcessing Processing { get; set; } = PurchaseProcessing.Complete;

    /// <summary>
    /// A second successful connection replaces Controller and still counts once, while the lists
    /// grow with each callback.
    /// </summary>
    public int Answers => (Controller is null ? 0 : 1) + InitFailures.Count + Purchases.Count + Failures.Count;

    public void OnInitialized(IPurchaseController controller) => Controller = controller;

    public void OnInitializeFailed(InitializationFailure reason) => InitFailures.Add(reason);

    public PurchaseProcessing ProcessPurchase(PurchaseArgs purchase)
    {
        Purchases.Add(purchase);
        return Processing;
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) => Failures.Add((product, reason));
}
