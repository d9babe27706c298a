namespace Platform;

/// <summary>A store behind the purchase service.</summary>
public interface IPurchaseStore
{
    /// <summary>Connects with those products; answered later by the listener's success or failure.</summary>
    void Initialize(IPurchaseListener listener, ProductConfiguration configuration);
}
