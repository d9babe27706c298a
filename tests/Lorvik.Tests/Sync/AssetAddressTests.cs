/*
 * Checks how AssetAddress.Current turns a stored image address and the present assets host into
 * the address to fetch, without starting a server.
 */
namespace Lorvik.Tests.Sync;

/// <summary>Stored image addresses of the program's own loopback server follow it to the port of this run.</summary>
public sealed class AssetAddressTests
{
    /// <summary>
    /// A move replaces host and port but keeps path and query, as with "/assets/a.png?v=2" going
    /// from port 5081 to localhost:7000. If either side is not loopback, the host is empty or the
    /// stored text is no address, the stored text comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5081/assets/images/101/icon.png", "http://127.0.0.1:40123", "http://127.0.0.1:40123/assets/images/101/icon.png")]
    [InlineData("http://127.0.0.1:5081/assets/a.png?v=2", "http://localhost:7000", "http://localhost:7000/assets/a.png?v=2")]
    [InlineData("http://127.0.0.1:5081/assets/a.png", "http://127.0.0.1:5081", "http://127.0.0.1:5081/assets/a.png")]
    [InlineData("https://cdn.example.org/assets/a.png", "http://127.0.0.1:40123", "https://cdn.example.org/assets/a.png")]
    [InlineData("http://127.0.0.1:5081/assets/a.png", "https://cdn.example.org", "http://127.0.0.1:5081/assets/a.png")]
    [InlineData("not an address", "http://127.0.0.1:40123", "not an address")]
    [InlineData("http://127.0.0.1:5081/assets/a.png", "", "http://127.0.0.1:5081/assets/a.png")]
    public void Only_a_loopback_address_moves_and_only_to_a_loopback_assets_host(string stored, string assetsHost, string fetched) =>
        Assert.Equal(fetched, AssetAddress.Current(stored, assetsHost));
}
