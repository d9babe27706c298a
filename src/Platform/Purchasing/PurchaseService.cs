namespace Platform;

/// <summary>The in-app purchase service. On the desktop the store is a <see cref="SimulatedStore"/>.</summary>
public static class PurchaseService
{
    private static IPurchaseStore store = new SimulatedStore();

    public static IPurchaseStore Store
    {
        get => store;
        set => store = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Connects to the store; may be called again after a failure.</summary>
    public static void Initialize(IPurchaseListener listener, ProductConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(listener);
        ArgumentNullException.ThrowIfNull(configuration);
        store.Initialize(listener, configuration);
    }
}
