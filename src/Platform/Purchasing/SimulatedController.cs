/*
 * Checks a purchase request at once but answers it through the store's queue, so the listener
 * hears back in a later step. Success hands it a numbered transaction; a Pending reply blocks that
 * product's id until ConfirmPendingPurchase removes it. FailureFor tests that block and the single
 * running purchase.
 */
using System.Globalization;

namespace Platform;

/// <summary>The simulated store's controller: one purchase at a time; a pending purchase blocks its product.</summary>
internal sealed class SimulatedController(SimulatedStore store, IPurchaseListener listener, ProductCollection products) : IPurchaseController
{
    private readonly HashSet<string> pending = new(StringComparer.Ordinal);
    private bool purchaseRunning;
    private int transactions;

    public ProductCollection Products { get; } = products;

    public void InitiatePurchase(Product product)
    {
        ArgumentNullException.ThrowIfNull(product);
        var failure = FailureFor(product);
        if (failure is null)
        {
            purchaseRunning = true;
        }

        // The verdict is captured here, so changing PurchaseFailure during the delay does not
        // alter this answer.
        store.Later(() =>
        {
            if (failure is { } reason)
            {
                listener.OnPurchaseFailed(product, reason);
                return;
            }

            // Cleared before the listener runs, so it may start another purchase from inside the
            // call, and its exception cannot leave purchasing blocked.
            purchaseRunning = false;
            // The first is "sim.000001"; failed requests use no number.
            var transaction = "sim." + (++transactions).ToString("D6", CultureInfo.InvariantCulture);
            if (listener.ProcessPurchase(new PurchaseArgs(product, transaction, store.Settings.StoreName)) == PurchaseProcessing.Pending)
            {
                pending.Add(product.Definition.Id);
            }
        });
    }

    public void ConfirmPendingPurchase(Product product)
    {
        ArgumentNullException.ThrowIfNull(product);
        pending.Remove(product.Definition.Id);
    }

    private PurchaseFailureReason? FailureFor(Product product)
    {
        // Matching by reference also rejects an equal id from another connection's collection.
        if (!ReferenceEquals(Products.WithId(product.Definition.Id), product) || !product.AvailableToPurchase)
        {
            return PurchaseFailureReason.ProductUnavailable;
        }

        if (purchaseRunning || pending.Contains(product.Definition.Id))
        {
            return PurchaseFailureReason.ExistingPurchasePending;
        }

        return store.Settings.PurchaseFailure;
    }
}
