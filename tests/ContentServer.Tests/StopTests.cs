using System.Diagnostics;
using System.Net.Sockets;
using System.Text;

namespace ContentServer.Tests;

public class StopTests
{
    /// <summary>
    /// A client that sent half a form and went quiet held the stop for the host's 30 s default, so a
    /// program that embeds the server could not end on a stop signal.
    /// </summary>
    [Fact]
    public async Task A_request_left_half_sent_does_not_hold_the_stop()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        var server = await content.StartAsync();
        var uri = new Uri(server.BaseUrl);
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(uri.Host, uri.Port);
        var stream = tcp.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes(
            $"POST /analytics/analytics.php HTTP/1.1\r\nHost: {uri.Authority}\r\n"
            + "Content-Type: application/x-www-form-urlencoded\r\nContent-Length: 1000\r\n\r\npasskey="));
        await Task.Delay(300);

        var clock = Stopwatch.StartNew();
        await server.DisposeAsync();

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"The stop took {clock.Elapsed.TotalSeconds:0.0} s.");
    }
}
