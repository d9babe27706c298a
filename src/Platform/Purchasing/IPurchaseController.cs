namespace Platform;

/// <summary>What a connected purchase service offers: its products and purchases of them.</summary>
public interface IPurchaseController
{
    ProductCollection Products { get; }

    /// <summary>Starts buying; answered later through the listener by a purchase to process or a failure.</summary>
    void InitiatePurchase(Product product);

    /// <summary>Finishes a purchase that the listener left pending.</summary>
    void ConfirmPendingPurchase(Product product);
}
