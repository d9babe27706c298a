namespace Platform;

/// <summary>Facts about the machine the app runs on.</summary>
public static class SystemInfo
{
    /// <summary>Logical processors available to the app (at least 1).</summary>
    public static int ProcessorCount => Math.Max(1, Environment.ProcessorCount);
}
