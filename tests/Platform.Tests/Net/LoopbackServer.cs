/*
 * Serves canned HTTP answers from an in-process Kestrel app, so that client code can be run over
 * real sockets. InitializeAsync maps the routes, starts the app and only then fills BaseUrl; until
 * it has finished, Url returns the bare path. Form posts leave their fields in a queue that a test
 * can read afterwards. DisposeAsync stops the app, or does nothing if none was built.
 */
using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Platform.Tests.Net;

/// <summary>A small Kestrel app on a free loopback port with the answers the HTTP tests need.</summary>
public sealed class LoopbackServer : IAsyncLifetime
{
    public const int SlowChunks = 6;
    public const int SlowChunkSize = 1000;

    private WebApplication? app;

    public string BaseUrl { get; private set; } = "";

    /// <summary>Form fields of every POST to "/form", in arrival order.</summary>
    public ConcurrentQueue<IReadOnlyDictionary<string, string>> Forms { get; } = new();

    public string Url(string path) => BaseUrl + path;

    public async Task InitializeAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        // Port 0 lets the system pick a free port, so the real number is known only once the app
        // has started.
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        app = builder.Build();

        app.MapGet("/hello", () => "hello");
        app.MapGet("/empty", () => Results.Bytes([], "application/octet-stream"));
        app.MapGet("/redirect", () => Results.Redirect("/hello"));
        app.MapGet("/missing", () => Results.Text("there is nothing here", statusCode: 404));
        // Sends no answer: the delay ends only when RequestAborted fires, so the client sees a
        // request that hangs.
        app.MapGet("/silent", async (HttpContext context) =>
        {
            await Task.Delay(Timeout.Infinite, context.RequestAborted);
        });
        app.MapGet("/slow", async (HttpContext context) =>
        {
            // Chunks with pauses, so the client sees the count grow before the end.
            context.Response.ContentType = "application/octet-stream";
            var chunk = new byte[SlowChunkSize];
            // The flush pushes each chunk out at once. In all 6 x 1000 bytes are sent over at
            // least 6 x 150 = 900 ms.
            for (var i = 0; i < SlowChunks; i++)
            {
                await context.Response.Body.WriteAsync(chunk, context.RequestAborted);
                await context.Response.Body.FlushAsync(context.RequestAborted);
                await Task.Delay(150, context.RequestAborted);
            }
        });
        // Announced, the answer carries its Content-Length; streamed, it carries none and the
        // client can't know the total beforehand.
        app.MapGet("/big", (int size, bool announce) =>
            announce
                ? Results.Bytes(new byte[size], "application/octet-stream")
                : Results.Stream(async body =>
                {
                    await body.WriteAsync(new byte[size]);
                }, "application/octet-stream"));
        app.MapPost("/form", async (HttpContext context) =>
        {
            var form = await context.Request.ReadFormAsync(context.RequestAborted);
            // Queued before the answer goes out, so a client that has read "ok" finds its entry.
            // Repeated fields are joined with commas.
            Forms.Enqueue(form.ToDictionary(f => f.Key, f => f.Value.ToString()));
            return Results.Text("ok");
        });
        app.MapPost("/form-silent", async (HttpContext context) =>
        {
            await Task.Delay(Timeout.Infinite, context.RequestAborted);
        });
        app.MapPost("/form-broken", () => Results.Text("server trouble", statusCode: 500));

        await app.StartAsync();
        var address = app.Urls.First();
        BaseUrl = address.TrimEnd('/');
    }

    public async Task DisposeAsync()
    {
        if (app is not null)
        {
            await app.StopAsync();
            await app.DisposeAsync();
        }
    }
}
