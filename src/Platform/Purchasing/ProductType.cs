namespace Platform;

/// <summary>How a store product is sold. A consumable can be bought again once its purchase is complete.</summary>
public enum ProductType
{
    Consumable = 0,
}
