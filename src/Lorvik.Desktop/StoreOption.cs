using Platform;

namespace Lorvik.Desktop;

/// <summary>
/// The "--store" flag: how the desktop's simulated store behaves, so the donation's failure paths can be
/// tried by hand. "simulated" (the default) sells every tier, "unreachable" never connects, and
/// "fail:REASON" fails every purchase with that reason.
/// </summary>
public static class StoreOption
{
    public const string Simulated = "simulated";
    public const string Unreachable = "unreachable";
    public const string FailPrefix = "fail:";

    /// <summary>The reasons "fail:" accepts, as the store names them.</summary>
    public static IReadOnlyList<string> Reasons { get; } = Enum.GetNames<PurchaseFailureReason>();

    /// <summary>The store settings the value asks for, or none when the value is not one of the forms.</summary>
    public static SimulatedStoreSettings? Parse(string? value)
    {
        if (string.Equals(value, Simulated, StringComparison.OrdinalIgnoreCase))
        {
            return new SimulatedStoreSettings();
        }

        if (string.Equals(value, Unreachable, StringComparison.OrdinalIgnoreCase))
        {
            return new SimulatedStoreSettings { UnreachableAttempts = int.MaxValue };
        }

        if (value is not null && value.StartsWith(FailPrefix, StringComparison.OrdinalIgnoreCase)
            && Enum.TryParse<PurchaseFailureReason>(value[FailPrefix.Length..], true, out var reason)
            && Enum.IsDefined(reason) && !char.IsAsciiDigit(value[FailPrefix.Length..].FirstOrDefault()))
        {
            return new SimulatedStoreSettings { PurchaseFailure = reason };
        }

        return null;
    }

    public static string Help => $"--store needs {Simulated}, {Unreachable} or {FailPrefix}REASON with REASON one of {string.Join(", ", Reasons)}.";
}
