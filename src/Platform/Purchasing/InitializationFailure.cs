namespace Platform;

/// <summary>Why the purchase service could not be started.</summary>
public enum InitializationFailure
{
    /// <summary>The store could not be reached; trying again later may work.</summary>
    StoreUnreachable = 0,

    /// <summary>The store sells none of the configured products.</summary>
    NoProductsAvailable = 1,
}
