namespace Lorvik;

public sealed partial class AssetDownloader
{
    // Every popup that is animating holds the queue; it runs again only when the last one lets go.
    private readonly HashSet<object> pauseHolders = [];

    /// <summary>No new fetch starts until <paramref name="holder"/> lets go, whatever other holders do.</summary>
    public static void HoldPause(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        Instance().pauseHolders.Add(holder);
    }

    /// <summary>Drops the hold of <paramref name="holder"/>; one that holds nothing changes nothing.</summary>
    public static void ReleasePause(object holder)
    {
        if (holder is not null && HasInstance())
        {
            instance!.pauseHolders.Remove(holder);
        }
    }

    /// <summary>Paused by hand or held by a popup.</summary>
    public static bool IsPaused() => HasInstance() && instance!.Held;

    private bool Held => bPaused || pauseHolders.Count > 0;
}
