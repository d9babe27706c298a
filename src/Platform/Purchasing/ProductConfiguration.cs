namespace Platform;

/// <summary>The products the app asks the purchase service for, in the order added.</summary>
public sealed class ProductConfiguration
{
    private readonly List<ProductDefinition> products = [];

    public IReadOnlyList<ProductDefinition> Products => products;

    /// <summary>Adds a product with its per-store ids (store name to id); an id may be added once.</summary>
    public ProductConfiguration AddProduct(string id, ProductType type, IReadOnlyDictionary<string, string>? storeIds = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(id);
        if (products.Exists(p => p.Id == id))
        {
            throw new ArgumentException($"The product '{id}' is already configured.", nameof(id));
        }

        var copy = new Dictionary<string, string>(storeIds ?? new Dictionary<string, string>(), StringComparer.Ordinal);
        products.Add(new ProductDefinition(id, type, copy));
        return this;
    }
}
