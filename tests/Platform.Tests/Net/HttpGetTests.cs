/*
 * Tests Http.Get against a LoopbackServer that one class fixture shares among these tests.
 * Http.Get hands back an operation; most tests poll its IsDone until it ends, then read Error,
 * Body, Text or BytesReceived. The path asked for picks how the server behaves, such as /slow or
 * /silent. Abort and a refused address are checked with no wait in between, because both must
 * settle the outcome before they return. xUnit makes a new instance for each test, so the OwnRun
 * constructor gives each one a fresh world.
 */
using System.Net;
using System.Net.Sockets;

namespace Platform.Tests.Net;

public sealed class HttpGetTests(LoopbackServer server) : OwnRun, IClassFixture<LoopbackServer>
{
    [Fact]
    public async Task A_redirect_is_followed_to_the_body()
    {
        using var get = Http.Get(server.Url("/redirect"));
        await Polling.UntilAsync(() => get.IsDone);

        Assert.Null(get.Error);
        Assert.Equal("hello", get.Text);
        Assert.Equal(5UL, get.BytesReceived);
    }

    [Fact]
    public async Task Bytes_received_grow_while_a_slow_body_streams()
    {
        using var get = Http.Get(server.Url("/slow"));
        var seenWhileRunning = new HashSet<ulong>();
        while (!get.IsDone)
        {
            var count = get.BytesReceived;
            // IsDone is asked again after the count is read: if it is still false, the count came
            // from a running exchange and not from the finished one.
            if (!get.IsDone && count > 0)
            {
                seenWhileRunning.Add(count);
            }

            await Task.Delay(5);
        }

        // Being a const, this int converts implicitly to ulong, so the counts can be compared with
        // it below; a plain int variable would not compile there.
        const int total = LoopbackServer.SlowChunks * LoopbackServer.SlowChunkSize;
        Assert.Null(get.Error);
        Assert.Equal(total, get.Body!.Length);
        Assert.Equal((ulong)total, get.BytesReceived);
        // The set keeps distinct values, so two partial counts mean progress was seen to move, not
        // one figure read twice.
        Assert.True(seenWhileRunning.Count(c => c < total) >= 2, $"counts seen while running: {string.Join(", ", seenWhileRunning)}");
    }

    [Fact]
    public async Task An_error_status_is_reported_and_its_body_is_not_taken()
    {
        using var get = Http.Get(server.Url("/missing"));
        await Polling.UntilAsync(() => get.IsDone);

        Assert.Equal("HTTP/1.1 404 Not Found", get.Error);
        Assert.Null(get.Body);
        Assert.Null(get.Text);
        Assert.False(get.IsSuccess);
    }

    [Fact]
    public async Task An_empty_body_is_present_but_empty()
    {
        using var get = Http.Get(server.Url("/empty"));
        await Polling.UntilAsync(() => get.IsDone);

        Assert.Null(get.Error);
        Assert.NotNull(get.Body);
        Assert.Empty(get.Body);
    }

    [Fact]
    public async Task Abort_completes_at_once_with_an_error_and_no_body()
    {
        using var silent = Http.Get(server.Url("/silent"));
        using var streaming = Http.Get(server.Url("/slow"));
        // Waiting for the first bytes makes the second abort land in the middle of a body, while
        // the first hits an exchange still without a reply.
        await Polling.UntilAsync(() => streaming.BytesReceived > 0);

        silent.Abort();
        streaming.Abort();

        foreach (var get in new[] { silent, streaming })
        {
            Assert.True(get.IsDone);
            Assert.Equal(HttpOperation.AbortedError, get.Error);
            Assert.Null(get.Body);
        }

        // The exchange winding down afterwards must not overwrite the outcome.
        await Task.Delay(300);
        Assert.Equal(HttpOperation.AbortedError, streaming.Error);
        Assert.Null(streaming.Body);
    }

    [Fact]
    public async Task A_server_that_sends_nothing_runs_into_the_time_out()
    {
        using var get = Http.Get(server.Url("/silent"), TimeSpan.FromMilliseconds(200));
        await Polling.UntilAsync(() => get.IsDone);

        Assert.Equal(HttpOperation.TimeoutError, get.Error);
        Assert.Null(get.Body);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_body_over_the_cap_is_an_error_instead_of_memory(bool announceLength)
    {
        // The flag travels in the query as True or False. Both cases must end in the same error,
        // so the cap cannot depend on an announced length alone.
        using var get = Http.Get(server.Url($"/big?size=5000&announce={announceLength}"), maxBytes: 1000);
        await Polling.UntilAsync(() => get.IsDone);

        Assert.Equal("Response larger than 1000 bytes", get.Error);
        Assert.Null(get.Body);
        Assert.True(get.BytesReceived <= 1000);
    }

    [Fact]
    public async Task A_refused_connection_is_an_error()
    {
        using var get = Http.Get($"http://127.0.0.1:{ClosedPort()}/hello");
        await Polling.UntilAsync(() => get.IsDone);

        Assert.False(string.IsNullOrEmpty(get.Error));
        Assert.Null(get.Body);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    [InlineData("")]
    public void An_address_that_is_not_http_is_refused_at_once(string url)
    {
        using var get = Http.Get(url);

        Assert.True(get.IsDone);
        Assert.Equal(HttpOperation.InvalidAddressError, get.Error);
    }

    [Fact]
    public async Task A_key_in_the_query_never_reaches_the_log()
    {
        Log.ClearRecent();
        using var get = Http.Get(server.Url("/nowhere?action=lastupdated&apiKey=S3cretKey0123456789"));
        await Polling.UntilAsync(() => get.IsDone);

        Assert.NotNull(get.Error);
        var lines = Log.RecentLines();
        // This line proves that the address was logged at all; without it the check below would
        // also pass on an empty log.
        Assert.Contains(lines, l => l.Contains("action=lastupdated&apiKey=***", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("S3cretKey", StringComparison.Ordinal));
    }

    private static int ClosedPort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        // Port 0 let the system pick a free port. The listener is disposed as the method returns,
        // so nothing of the test's own listens there when the caller connects.
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
