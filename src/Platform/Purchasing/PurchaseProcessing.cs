namespace Platform;

/// <summary>What the app did with a purchase it was given.</summary>
public enum PurchaseProcessing
{
    /// <summary>Handled: the store may finish it (a consumable can then be bought again).</summary>
    Complete = 0,

    /// <summary>Not yet handled: the store keeps it until the controller confirms it.</summary>
    Pending = 1,
}
