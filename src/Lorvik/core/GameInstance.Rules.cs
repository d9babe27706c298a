using Platform;

namespace Lorvik;

public sealed partial class GameInstance
{
    /// <summary>Width over height below which a screen is tall enough to need the safe-area insets.</summary>
    public const float TallScreenAspect = 0.536875f;

    /// <summary>The build kind from the device's package identifier.</summary>
    public static void ApplyBuildKind() => ApplyBuildKind(Device.PackageId);

    /// <summary>A package identifier containing "com." is a store build: public content, short stall limit.</summary>
    public static void ApplyBuildKind(string? packageIdentifier)
    {
        if (packageIdentifier is not null && packageIdentifier.Contains("com.", StringComparison.Ordinal))
        {
            bSandboxMode = false;
            bSendAnalytics = true;
            downloadTimeoutTime = 10f;
        }
    }

    /// <summary>Tall screens move headers and footers clear of the rounded corners and notch.</summary>
    public static void ApplyScreenShape(int width, int height)
    {
        if (height <= 0)
        {
            return;
        }

        var aspect = (float)width / height;
        if (aspect < TallScreenAspect)
        {
            safeAreaOffsetTop = 180f;
            safeAreaOffsetBottom = 180f;
            safeAreaOffsetTopHeaders = 90f;
            safeAreaOffsetTopGame = 120f;
        }
    }
}
