namespace Platform;

/// <summary>The in-app purchase service. On the desktop the store is a <see cref="SimulatedStore"/>.</summary>
public static class PurchaseService
{
    /// <summary>This run's store; a run starts with the simulated one.</summary>
    public static IPurchaseStore Store
    {
        get => Run.Part<Holder>("The purchase store").Store;
        set => Run.Part<Holder>("The purchase store").Store = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Connects to the store; may be called again after a failure.</summary>
    public static void Initialize(IPurchaseListener listener, ProductConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(listener);
        ArgumentNullException.ThrowIfNull(configuration);
        Store.Initialize(listener, configuration);
    }

    private sealed class Holder
    {
        public IPurchaseStore Store { get; set; } = new SimulatedStore();
    }
}
