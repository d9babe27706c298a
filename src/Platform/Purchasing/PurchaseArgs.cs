namespace Platform;

/// <summary>A paid purchase for the app to process.</summary>
public sealed class PurchaseArgs
{
    internal PurchaseArgs(Product product, string transactionId, string storeName)
    {
        Product = product;
        TransactionId = transactionId;
        StoreName = storeName;
    }

    public Product Product { get; }

    public string TransactionId { get; }

    /// <summary>The store that sold it.</summary>
    public string StoreName { get; }

    /// <summary>The id that store sold it under.</summary>
    public string StoreProductId => Product.Definition.StoreIdFor(StoreName);
}
