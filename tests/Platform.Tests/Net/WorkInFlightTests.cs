using System.Diagnostics;

namespace Platform.Tests.Net;

/// <summary>
/// A fixed-step frame waits only while the run has work in flight: at once with nothing going on, until the reply
/// with an exchange under way, and a little at most for one that says nothing. Real time is what is tested here.
/// </summary>
public sealed class WorkInFlightTests(LoopbackServer server) : IClassFixture<LoopbackServer>
{
    [Fact]
    public void A_frame_waits_for_a_reply_in_flight_and_not_at_all_without_one()
    {
        var host = new Host();
        Assert.Equal(0, host.Work.Count);
        var idle = Stopwatch.StartNew();
        Assert.False(host.WaitForWork(TimeSpan.FromSeconds(30)));
        Assert.True(idle.Elapsed < TimeSpan.FromSeconds(5), "A frame with nothing in flight waited.");

        using var get = Http.Get(server.Url("/hello"));
        Assert.Equal(1, host.Work.Count);
        while (!get.IsDone)
        {
            // Generous: each wait ends as soon as the reply lands.
            Assert.True(host.WaitForWork(TimeSpan.FromSeconds(30)) || get.IsDone, "The reply never came.");
        }

        Assert.True(get.IsSuccess);
        Assert.Equal(0, host.Work.Count);
    }

    [Fact]
    public void A_silent_exchange_costs_each_frame_its_bound_and_an_abort_ends_it()
    {
        var host = new Host();
        using var get = Http.Get(server.Url("/silent"));

        var clock = Stopwatch.StartNew();
        Assert.False(host.WaitForWork(TimeSpan.FromMilliseconds(50)));
        Assert.True(clock.Elapsed >= TimeSpan.FromMilliseconds(45), "The frame did not wait for the exchange.");
        Assert.Equal(1, host.Work.Count);

        get.Abort();
        Assert.Equal(0, host.Work.Count);
    }

    [Fact]
    public void A_refused_address_is_never_in_flight()
    {
        var host = new Host();
        using var refused = Http.Get("not an address");
        Assert.True(refused.IsDone);
        Assert.Equal(0, host.Work.Count);
    }
}
