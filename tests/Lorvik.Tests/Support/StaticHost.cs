using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Lorvik.Tests.Support;

/// <summary>
/// A plain static web host on loopback, as nginx serves an exported release tree: GET of the files under one
/// folder, 404 for anything else, and no routes of the content server.
/// </summary>
public sealed class StaticHost : IAsyncDisposable
{
    private static readonly Dictionary<string, string> Types = new(StringComparer.OrdinalIgnoreCase)
    {
        [".json"] = "application/json; charset=utf-8",
        [".png"] = "image/png",
    };

    private readonly string root;
    private WebApplication? app;

    private StaticHost(string root) => this.root = Path.GetFullPath(root);

    public string BaseUrl { get; private set; } = "";

    /// <summary>Serves <paramref name="root"/>, which may be written or replaced whole while the host runs.</summary>
    public static async Task<StaticHost> StartAsync(string root)
    {
        var host = new StaticHost(root);
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        host.app = builder.Build();
        host.app.Run(host.AnswerAsync);
        await host.app.StartAsync();
        host.BaseUrl = host.app.Urls.First().TrimEnd('/');
        return host;
    }

    private async Task AnswerAsync(HttpContext context)
    {
        var path = Path.GetFullPath(Path.Combine(root, (context.Request.Path.Value ?? "").TrimStart('/')));
        if (!HttpMethods.IsGet(context.Request.Method) || !path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)
            || !File.Exists(path) || !Types.TryGetValue(Path.GetExtension(path), out var type))
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        context.Response.ContentType = type;
        await context.Response.SendFileAsync(path, context.RequestAborted);
    }

    public async ValueTask DisposeAsync()
    {
        if (app is not null)
        {
            await app.DisposeAsync();
        }
    }
}
