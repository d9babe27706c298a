namespace Platform;

/// <summary>A configured product as the store answered for it.</summary>
public sealed class Product
{
    internal Product(ProductDefinition definition, bool availableToPurchase, string localizedPriceString)
    {
        Definition = definition;
        AvailableToPurchase = availableToPurchase;
        LocalizedPriceString = localizedPriceString;
    }

    public ProductDefinition Definition { get; }

    /// <summary>False when the store does not sell the product.</summary>
    public bool AvailableToPurchase { get; }

    /// <summary>The price as the store writes it for the user ("$0.99", "0,99 €"); empty when not sold.</summary>
    public string LocalizedPriceString { get; }

    public override string ToString() => Definition.Id;
}
