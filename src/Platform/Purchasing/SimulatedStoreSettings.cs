namespace Platform;

/// <summary>How the simulated store behaves, so that every answer of a real store can be seen on the desktop.</summary>
public sealed class SimulatedStoreSettings
{
    /// <summary>The store it stands in for.</summary>
    public string StoreName { get; set; } = StoreNames.GooglePlay;

    /// <summary>Seconds of frame time before each answer.</summary>
    public double AnswerDelaySeconds { get; set; } = 0.5;

    /// <summary>How many initialisations fail as unreachable before one connects; <see cref="int.MaxValue"/> for never.</summary>
    public int UnreachableAttempts { get; set; }

    /// <summary>When set, every purchase fails with this reason.</summary>
    public PurchaseFailureReason? PurchaseFailure { get; set; }
}
