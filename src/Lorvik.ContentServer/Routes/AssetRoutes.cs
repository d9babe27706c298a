using System.IO.Pipelines;
using Lorvik.ContentServer.Content;
using Lorvik.ContentServer.Images;
using Microsoft.Extensions.Primitives;
using Microsoft.Net.Http.Headers;

namespace Lorvik.ContentServer.Routes;

/// <summary>The release files under "/assets/": version, course list, course records and their pictures.</summary>
internal static class AssetRoutes
{
    private const string Prefix = "/assets/";
    private static readonly StringValues JsonCaching = "no-cache";
    private static readonly StringValues ImageCaching = "public, max-age=31536000, immutable";
    private static readonly StringValues PngType = "image/png";

    /// <summary>
    /// Serves the release files ahead of routing: they are the bulk of the traffic and are answered from
    /// bytes prepared at start, so nothing else needs to run for them.
    /// </summary>
    public static WebApplication MapAssets(this WebApplication app)
    {
        var state = app.Services.GetRequiredService<ContentState>();
        var images = app.Services.GetRequiredService<ImageStore>();
        app.Use(next => context =>
        {
            var path = context.Request.Path.Value ?? "";
            if (!path.StartsWith(Prefix, StringComparison.Ordinal))
            {
                return next(context);
            }

            var method = context.Request.Method;
            if (!HttpMethods.IsGet(method) && !HttpMethods.IsHead(method))
            {
                context.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
                return Task.CompletedTask;
            }

            return ServeAsync(context, path, state.Content, images);
        });
        return app;
    }

    // Only exact names of prepared files answer; nothing is ever looked up on disk from the request path.
    private static Task ServeAsync(HttpContext context, string path, ContentSet content, ImageStore images)
    {
        if (content.Files.TryGetValue(path, out var file))
        {
            return SendAsync(context, file.Body, file.ContentType, file.ETag, content, JsonCaching);
        }

        if (content.Images.TryGetValue(path, out var job))
        {
            return SendImageAsync(context, job, content, images);
        }

        context.Response.StatusCode = StatusCodes.Status404NotFound;
        return Task.CompletedTask;
    }

    private static Task SendImageAsync(HttpContext context, ImageJob job, ContentSet content, ImageStore images)
    {
        if (NotModified(context, job.ETag, content.LastModified))
        {
            return Task.CompletedTask;
        }

        // Once drawn, a picture is answered without another await.
        var png = images.GetAsync(job);
        if (!png.IsCompletedSuccessfully)
        {
            return SendLaterAsync(context, png, job, content);
        }

#pragma warning disable RS0030 // The task has completed successfully, so reading its result cannot block.
        var drawn = png.Result;
#pragma warning restore RS0030
        return SendAsync(context, drawn, PngType, job.ETag, content, ImageCaching);
    }

    private static async Task SendLaterAsync(HttpContext context, Task<byte[]> png, ImageJob job, ContentSet content) =>
        await SendAsync(context, await png, PngType, job.ETag, content, ImageCaching);

    /// <summary>Answers with prepared bytes, or 304 when the client's copy is current.</summary>
    public static Task SendAsync(HttpContext context, byte[] body, StringValues contentType, StringValues etag, ContentSet content, StringValues cacheControl)
    {
        if (NotModified(context, etag, content.LastModified))
        {
            return Task.CompletedTask;
        }

        var response = context.Response;
        var headers = response.Headers;
        headers.ContentType = contentType;
        headers.ETag = etag;
        headers.LastModified = content.LastModifiedHeader;
        headers.CacheControl = cacheControl;
        response.ContentLength = body.Length;
        if (HttpMethods.IsHead(context.Request.Method))
        {
            return Task.CompletedTask;
        }

        var started = response.StartAsync();
        return started.IsCompletedSuccessfully ? WriteBody(response.BodyWriter, body) : WriteBodyLaterAsync(started, response.BodyWriter, body);
    }

    // Once the headers are out, a buffer asked for at the body's full size is one piece: a single copy and a
    // single send, where a plain write fills and sends one 4 KB pool block after another.
    private static Task WriteBody(PipeWriter writer, byte[] body)
    {
        body.CopyTo(writer.GetMemory(body.Length));
        writer.Advance(body.Length);

        // The body fits in Kestrel's response buffer, so the flush usually completes at once; don't allocate a task for it.
        var flushed = writer.FlushAsync();
        return flushed.IsCompletedSuccessfully ? Task.CompletedTask : flushed.AsTask();
    }

    private static async Task WriteBodyLaterAsync(Task started, PipeWriter writer, byte[] body)
    {
        await started;
        await WriteBody(writer, body);
    }

    private static bool NotModified(HttpContext context, StringValues etag, DateTimeOffset lastModified)
    {
        var request = context.Request.Headers;
        var ifNoneMatch = request.IfNoneMatch;
        bool current;
        if (ifNoneMatch.Count > 0)
        {
            var tag = etag.ToString();
            current = ifNoneMatch.ToString().Split(',').Any(t => t.Trim() == "*" || t.Trim().TrimStart('W', '/') == tag);
        }
        else if (request.IfModifiedSince.Count > 0)
        {
            current = HeaderUtilities.TryParseDate(request.IfModifiedSince.ToString(), out var since) && lastModified <= since;
        }
        else
        {
            return false;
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
