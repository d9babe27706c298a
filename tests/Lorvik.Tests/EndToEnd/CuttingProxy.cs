/*
 * Runs a loopback web app that fetches each request's path and query from the target and returns
 * the body as JSON, except at CutPath, where it aborts after half the body. StartAsync sets the
 * target before the app starts, because Forward reads it on each request. DisposeAsync releases
 * the client, then stops the app.
 */
using Lorvik.Tests.Support;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Lorvik.Tests.EndToEnd;

/// <summary>
/// Passes every request on to the real content server, but breaks the connection half-way through the
/// catalog's course list, as a network that drops in the middle of an update does.
/// </summary>
internal sealed class CuttingProxy : IAsyncDisposable
{
    public const string CutPath = "/assets/courses.json";

    private readonly HttpClient client = new();
    private WebApplication? app;
    private string target = "";

    public string BaseUrl { get; private set; } = "";

    public static async Task<CuttingProxy> StartAsync(string target)
    {
        var proxy = new CuttingProxy { target = target };
        (proxy.app, proxy.BaseUrl) = await LoopbackApp.StartAsync(proxy.Forward);
        return proxy;
    }

    public async ValueTask DisposeAsync()
    {
        client.Dispose();
        if (app is not null)
        {
            await app.StopAsync();
            await app.DisposeAsync();
        }
    }

    private async Task Forward(HttpContext context)
    {
        var bytes = await client.GetByteArrayAsync(target + context.Request.Path + context.Request.QueryString, context.RequestAborted);
        context.Response.ContentType = "application/json";
        // The full length is declared even when the body will be cut, so the client can tell it is
        // short: of 1001 bytes announced, 500 are sent.
        context.Response.ContentLength = bytes.Length;
        if (context.Request.Path == CutPath)
        {
            await context.Response.Body.WriteAsync(bytes.AsMemory(0, bytes.Length / 2), context.RequestAborted);
            // Pushes the half out before the abort, which could otherwise discard it unsent.
            await context.Response.Body.FlushAsync(context.RequestAborted);
            context.Abort();
            return;
        }

        await context.Response.Body.WriteAsync(bytes, context.RequestAborted);
    }
}
