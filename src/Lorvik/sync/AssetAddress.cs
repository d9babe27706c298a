namespace Lorvik;

/// <summary>
/// Where a stored image address is fetched from. A loopback address means this machine's own content server,
/// whose port may differ from the run that stored it; while the assets host is on loopback too, the stored
/// address is served from the assets host of this run.
/// </summary>
public static class AssetAddress
{
    public static string Current(string stored, string assetsHost)
    {
        if (!Uri.TryCreate(stored, UriKind.Absolute, out var address) || !address.IsLoopback
            || !Uri.TryCreate(assetsHost, UriKind.Absolute, out var host) || !host.IsLoopback
            || address.Authority == host.Authority)
        {
            return stored;
        }

        return host.GetLeftPart(UriPartial.Authority) + address.PathAndQuery;
    }
}
