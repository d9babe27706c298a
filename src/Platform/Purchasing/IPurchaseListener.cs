namespace Platform;

/// <summary>Receives the purchase service's answers, always on the main thread.</summary>
public interface IPurchaseListener
{
    void OnInitialized(IPurchaseController controller);

    void OnInitializeFailed(InitializationFailure reason);

    PurchaseProcessing ProcessPurchase(PurchaseArgs purchase);

    void OnPurchaseFailed(Product product, PurchaseFailureReason reason);
}
