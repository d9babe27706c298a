using System.Globalization;
using Lorvik.ContentServer.Content;
using Lorvik.ContentServer.Images;
using Microsoft.Net.Http.Headers;

namespace Lorvik.ContentServer.Routes;

/// <summary>The release files under "/assets/": version, course list, course records and their pictures.</summary>
internal static class AssetRoutes
{
    public static IEndpointRouteBuilder MapAssets(this IEndpointRouteBuilder app)
    {
        app.MapMethods("/assets/{**path}", [HttpMethods.Get, HttpMethods.Head], ServeAsync);
        return app;
    }

    private static async Task ServeAsync(HttpContext context)
    {
        var content = context.RequestServices.GetRequiredService<ContentState>().Content;

        // Only exact names of prepared files answer; nothing is ever looked up on disk from the request path.
        var path = context.Request.Path.Value ?? "";
        if (content.Files.TryGetValue(path, out var file))
        {
            await SendAsync(context, file.Body, file.ContentType, file.ETag, content.LastModified, "no-cache");
        }
        else if (content.Images.TryGetValue(path, out var job))
        {
            var etag = "\"" + job.Hash + "\"";
            if (NotModified(context, etag, content.LastModified))
            {
                return;
            }

            var png = await context.RequestServices.GetRequiredService<ImageStore>().GetAsync(job);
            await SendAsync(context, png, "image/png", etag, content.LastModified, "public, max-age=31536000, immutable");
        }
        else
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
        }
    }

    /// <summary>Answers with prepared bytes, or 304 when the client's copy is current.</summary>
    public static Task SendAsync(HttpContext context, byte[] body, string contentType, string etag, DateTimeOffset lastModified, string cacheControl)
    {
        if (NotModified(context, etag, lastModified))
        {
            return Task.CompletedTask;
        }

        var response = context.Response;
        var headers = response.Headers;
        headers.ContentType = contentType;
        headers.ETag = etag;
        headers.LastModified = lastModified.ToString("R", CultureInfo.InvariantCulture);
        headers.CacheControl = cacheControl;
        response.ContentLength = body.Length;
        return HttpMethods.IsHead(context.Request.Method) ? Task.CompletedTask : response.Body.WriteAsync(body).AsTask();
    }

    private static bool NotModified(HttpContext context, string etag, DateTimeOffset lastModified)
    {
        var request = context.Request.Headers;
        var ifNoneMatch = request.IfNoneMatch.ToString();
        bool current;
        if (ifNoneMatch.Length > 0)
        {
            current = ifNoneMatch.Trim() == "*" || ifNoneMatch.Split(',').Any(tag => tag.Trim().TrimStart('W', '/') == etag);
        }
        else
        {
            current = HeaderUtilities.TryParseDate(request.IfModifiedSince.ToString(), out var since) && lastModified <= since;
        }

        if (!current)
        {
            return false;
        }

        context.Response.StatusCode = StatusCodes.Status304NotModified;
        context.Response.Headers.ETag = etag;
        return true;
    }
}
