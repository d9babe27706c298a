namespace Platform;

/// <summary>A product as the app defines it: its own id, its kind, and the id each store knows it by.</summary>
public sealed class ProductDefinition
{
    internal ProductDefinition(string id, ProductType type, IReadOnlyDictionary<string, string> storeIds)
    {
        Id = id;
        Type = type;
        StoreIds = storeIds;
    }

    public string Id { get; }

    public ProductType Type { get; }

    /// <summary>Store name to that store's id for the product.</summary>
    public IReadOnlyDictionary<string, string> StoreIds { get; }

    /// <summary>The id the named store knows; the product's own id when it names none for that store.</summary>
    public string StoreIdFor(string storeName) => StoreIds.TryGetValue(storeName, out var storeId) ? storeId : Id;

    public override string ToString() => Id;
}
