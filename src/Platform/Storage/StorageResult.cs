namespace Platform;

/// <summary>The outcome of a storage operation: success, or failure with a readable reason.</summary>
public readonly record struct StorageResult(bool Ok, string Error)
{
    public static StorageResult Success => new(true, "");

    public static StorageResult Failed(string error) => new(false, error);

    public override string ToString() => Ok ? "ok" : Error;
}
