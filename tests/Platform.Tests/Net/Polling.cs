namespace Platform.Tests.Net;

/// <summary>Waits the way the frame loop does: by looking again a little later, never by blocking.</summary>
internal static class Polling
{
    public static async Task UntilAsync(Func<bool> condition, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the condition did not come true in time");
            await Task.Delay(5);
        }
    }
}
