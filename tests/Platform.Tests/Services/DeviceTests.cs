/*
 * Checks which addresses Device passes on, what it logs about them, and how it handles quitting
 * and the package identifier. The constructor empties the recent log and installs a recorder, so
 * accepted addresses end up in lists that the tests can read. Device keeps its state in static
 * members, so Dispose resets it after each test.
 */
namespace Platform.Tests.Services;

public sealed class DeviceTests : OwnRun, IDisposable
{
    private readonly DeviceRecorder recorder;

    public DeviceTests()
    {
        Log.ClearRecent();
        recorder = Device.UseRecorder();
    }

    public void Dispose() => Device.Reset();

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:help@example.org")]
    [InlineData("ftp://example.org/a")]
    [InlineData("www.example.org")]
    [InlineData("")]
    [InlineData(null)]
    public void Only_web_addresses_are_opened_and_others_are_refused_and_logged(string? url)
    {
        Assert.False(Device.OpenWebView(url));
        Assert.False(Device.OpenAddress(url));

        Assert.Empty(recorder.WebViewAddresses);
        Assert.Empty(recorder.OpenedAddresses);
        // Each of the two refused calls adds one line, and the count is exact only because the
        // constructor cleared the log.
        Assert.Equal(2, Log.RecentLines().Count(l => l.Contains("Refused to open", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_web_address_reaches_its_service_and_its_key_stays_out_of_the_log()
    {
        Assert.True(Device.OpenWebView("https://example.org/ReportError.html?error=false&apikey=S3cret&host=h"));
        Assert.True(Device.OpenAddress("http://example.org/watch?v=abc"));
        // The refused address carries the key too, so the log check below also covers the refusal
        // message.
        Assert.False(Device.OpenAddress("file:///tmp/x?key=S3cret"));

        Assert.Equal("https://example.org/ReportError.html?error=false&apikey=S3cret&host=h", Assert.Single(recorder.WebViewAddresses).AbsoluteUri);
        Assert.Equal("http://example.org/watch?v=abc", Assert.Single(recorder.OpenedAddresses).AbsoluteUri);
        Assert.DoesNotContain(Log.RecentLines(), l => l.Contains("S3cret", StringComparison.Ordinal));
    }

    [Fact]
    public void The_browser_gets_the_address_as_one_argument_without_a_shell()
    {
        var address = new Uri("https://example.org/a b;touch x?q=\"1\"&r=$(id)");

        var info = SystemBrowser.StartInfoFor(address);

        Assert.False(info.UseShellExecute);
        Assert.Contains(info.FileName, new[] { "xdg-open", "open", "explorer.exe" });
        // AbsoluteUri is the escaped form, with the spaces and quotes percent-encoded, and
        // ArgumentList hands it over whole, so the semicolon and $(id) stay plain text.
        Assert.Equal(address.AbsoluteUri, Assert.Single(info.ArgumentList));
    }

    [Fact]
    public void Quit_asks_the_running_host()
    {
        Device.Lifetime = new HostLifetime();
        var host = new Host();

        Device.Quit();

        Assert.True(host.QuitRequested);
    }

    [Fact]
    public void The_package_identifier_defaults_to_the_desktop_one_and_is_never_blank()
    {
        Assert.Equal("com.lorvik.desktop", Device.PackageId);
        Device.PackageId = "lorvik.dev";
        // A rejected value must leave the earlier one in place, which the next line confirms.
        Assert.Throws<ArgumentException>(() => Device.PackageId = " ");
        Assert.Equal("lorvik.dev", Device.PackageId);
        Device.Reset();
        Assert.Equal("com.lorvik.desktop", Device.PackageId);
    }
}
