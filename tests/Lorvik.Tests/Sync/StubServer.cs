using System.Collections.Concurrent;
using Lorvik.Tests.Support;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Lorvik.Tests.Sync;

/// <summary>
/// A tiny loopback server for the answers the real content server never gives: stalls, trickles, error
/// statuses and broken records. Each test sets the answer of a path before asking for it.
/// </summary>
internal sealed class StubServer : IAsyncDisposable
{
    private readonly ConcurrentDictionary<string, RequestDelegate> answers = new();
    private readonly ConcurrentDictionary<string, int> hits = new();
    private WebApplication? app;

    public string BaseUrl { get; private set; } = "";

    /// <summary>Form fields of every POST, in arrival order.</summary>
    public ConcurrentQueue<IReadOnlyDictionary<string, string>> Forms { get; } = new();

    public static async Task<StubServer> StartAsync()
    {
        var server = new StubServer();
        (server.app, server.BaseUrl) = await LoopbackApp.StartAsync(server.Answer);
        return server;
    }

    public string Url(string path) => BaseUrl + path;

    public void On(string path, RequestDelegate answer) => answers[path] = answer;

    /// <summary>Answers the path with this text and status.</summary>
    public void OnText(string path, string text, int status = 200) => On(path, async context =>
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json";
        await context.Response.WriteAsync(text, context.RequestAborted);
    });

    /// <summary>Sends the headers and then nothing until the client gives up.</summary>
    public void OnSilentAfterHeaders(string path) => On(path, async context =>
    {
        context.Response.ContentType = "application/json";
        context.Response.ContentLength = 1000;
        await context.Response.Body.FlushAsync(context.RequestAborted);
        await Task.Delay(Timeout.Infinite, context.RequestAborted);
    });

    /// <summary>How many requests reached the path.</summary>
    public int Hits(string path) => hits.GetValueOrDefault(path);

    public async ValueTask DisposeAsync()
    {
        if (app is not null)
        {
            await app.StopAsync();
            await app.DisposeAsync();
        }
    }

    private async Task Answer(HttpContext context)
    {
        var path = context.Request.Path.Value ?? "";
        hits.AddOrUpdate(path, 1, (_, n) => n + 1);
        if (context.Request.HasFormContentType)
        {
            var form = await context.Request.ReadFormAsync(context.RequestAborted);
            Forms.Enqueue(form.ToDictionary(f => f.Key, f => f.Value.ToString()));
        }

        if (answers.TryGetValue(path, out var answer))
        {
            await answer(context);
            return;
        }

        context.Response.StatusCode = 404;
    }
}
