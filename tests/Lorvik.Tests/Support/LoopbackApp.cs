using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Lorvik.Tests.Support;

/// <summary>A small web app of a test's own on a free loopback port, answering every request with one handler.</summary>
internal static class LoopbackApp
{
    /// <summary>The started app and its origin ("http://127.0.0.1:port").</summary>
    public static async Task<(WebApplication App, string BaseUrl)> StartAsync(RequestDelegate answer)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        var app = builder.Build();
        app.Run(answer);
        await app.StartAsync();
        return (app, app.Urls.First().TrimEnd('/'));
    }
}
