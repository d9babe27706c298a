namespace Platform;

/// <summary>The only addresses the app hands to a browser: absolute http and https ones.</summary>
public static class WebAddress
{
    public static bool TryParse(string? url, out Uri address)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var parsed) && IsWeb(parsed))
        {
            address = parsed;
            return true;
        }

        address = null!;
        return false;
    }

    public static bool IsWeb(Uri? address) =>
        address is { IsAbsoluteUri: true } && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);
}
