/*
 * Carries a donation purchase from request to result. MakePurchase keeps the caller's callback in
 * purchaseCallback and hands the product to the store, whose answer comes back through
 * ProcessPurchase or OnPurchaseFailed. Both end in Report, which empties the field and passes the
 * result on.
 */
using System.Collections;
using Platform;

namespace Lorvik;

public sealed partial class IAPManager
{
    /// <summary>Buys product <paramref name="itemId"/>; <paramref name="callback"/> hears the result once.</summary>
    public void MakePurchase(string itemId, Callback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!bAllowPurchase)
        {
            // Development builds never reach a real store.
            purchaseCallback = callback;
            StartTask(SimulatePurchase());
            return;
        }

        // OnInitialized sets both, so until a connection succeeds the caller hears NotConnected
        // before this method returns, and purchaseCallback stays untouched.
        if (!bInitialized || controller is null)
        {
            callback(PurchaseResult.NotConnected);
            return;
        }

        var product = controller.Products.WithId(itemId);
        if (product is null || !product.AvailableToPurchase)
        {
            callback(PurchaseResult.ProductNotAvailable);
            return;
        }

        // Stored before the purchase starts, so a result reported during InitiatePurchase still
        // finds its listener.
        purchaseCallback += callback;
        controller.InitiatePurchase(product);
    }

    public PurchaseProcessing ProcessPurchase(PurchaseArgs purchase)
    {
        ArgumentNullException.ThrowIfNull(purchase);
        Log.Info($"Donation bought: {purchase.StoreProductId}");
        Report(PurchaseResult.Sucessful);
        // Returned after Report, so listeners have run before the store gets this answer.
        return PurchaseProcessing.Complete;
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason)
    {
        Log.Info($"Donation {product} failed: {reason}");
        Report(ResultOf(reason));
    }

    /// <summary>What the popups are told for the store's reason.</summary>
    public static PurchaseResult ResultOf(PurchaseFailureReason reason) => reason switch
    {
        PurchaseFailureReason.ProductUnavailable => PurchaseResult.ProductNotAvailable,
        PurchaseFailureReason.UserCancelled => PurchaseResult.UserCancelled,
        PurchaseFailureReason.PaymentDeclined => PurchaseResult.PaymentDeclined,
        _ => PurchaseResult.GeneralFailure,
    };

    private void Report(PurchaseResult result)
    {
        // Cleared first: a listener may start the next purchase.
        var listeners = purchaseCallback;
        purchaseCallback = null;
        // With no listener waiting, the result is dropped.
        listeners?.Invoke(result);
    }

    /// <summary>
    /// The product id is never looked up on this path, so any id succeeds after 2 s.
    /// </summary>
    private IEnumerator SimulatePurchase()
    {
        yield return new WaitForSeconds(SimulatedPurchaseSeconds);
        Report(PurchaseResult.Sucessful);
    }
}
