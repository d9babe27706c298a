using Lorvik.ContentServer.Storage;

namespace Lorvik.ContentServer.Routes;

/// <summary>
/// A shared database out of reach answers 503 to what needs it (the analytics post, the report pages) while
/// everything else goes on being served; the client tries again later, so no count is lost.
/// </summary>
internal sealed class StoreOutageMiddleware(RequestDelegate next, ILogger<StoreOutageMiddleware> logger)
{
    private const long LogEveryMs = 30_000;
    private long lastLoggedMs = long.MinValue / 2;

    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            await next(context);
        }
        catch (StoreUnavailableException e) when (!context.Response.HasStarted)
        {
            // One line now and then: an outage under load would otherwise fill the log. The message names host and port only.
            var now = Environment.TickCount64;
            var last = Interlocked.Read(ref lastLoggedMs);
            if (now - last >= LogEveryMs && Interlocked.CompareExchange(ref lastLoggedMs, now, last) == last)
            {
                logger.LogWarning("{Reason}; answering 503 meanwhile", e.Message);
            }

            context.Response.Clear();
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            context.Response.Headers.RetryAfter = "30";
            context.Response.Headers.CacheControl = "no-store";
            await context.Response.WriteAsync("The analytics store is out of reach for now; try again later.");
        }
    }
}
