namespace Platform;

/// <summary>Every configured product with the store's answer, found by the product's own id.</summary>
public sealed class ProductCollection
{
    private readonly Dictionary<string, Product> byId;

    internal ProductCollection(IReadOnlyList<Product> all)
    {
        All = all;
        byId = all.ToDictionary(p => p.Definition.Id, StringComparer.Ordinal);
    }

    /// <summary>In configuration order.</summary>
    public IReadOnlyList<Product> All { get; }

    /// <summary>The product with that id, or none.</summary>
    public Product? WithId(string? id) => id is not null && byId.TryGetValue(id, out var product) ? product : null;
}
