using Lorvik.ContentServer.Content;
using Lorvik.ContentServer.Images;
using Microsoft.Extensions.Primitives;

namespace Lorvik.ContentServer.Routes;

/// <summary>
/// Serves the release files under "/assets/" (version, course list, course records and their pictures)
/// from bytes prepared at start; every other path goes on to routing.
/// </summary>
internal sealed class ReleaseFilesMiddleware(RequestDelegate next, ContentState state, ImageStore images)
{
    public const string Prefix = "/assets/";
    private static readonly StringValues Allowed = "GET, HEAD";
    private static readonly StringValues JsonCaching = "no-cache";
    private static readonly StringValues ImageCaching = "public, max-age=31536000, immutable";
    private static readonly StringValues PngType = "image/png";

    public Task InvokeAsync(HttpContext context)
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
            context.Response.Headers.Allow = Allowed;
            return Task.CompletedTask;
        }

        if (!state.IsReady)
        {
            // Only in the moment between binding the port and building the records that name it.
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            context.Response.Headers.RetryAfter = "1";
            return Task.CompletedTask;
        }

        return ServeAsync(context, path, state.Content);
    }

    // Only exact names of prepared files answer; nothing is ever looked up on disk from the request path.
    private Task ServeAsync(HttpContext context, string path, ContentSet content)
    {
        if (content.Files.TryGetValue(path, out var file))
        {
            return PreparedResponse.SendAsync(context, file.Body, file.ContentType, file.ETag, content, JsonCaching);
        }

        if (content.Images.TryGetValue(path, out var job))
        {
            return SendImageAsync(context, job, content);
        }

        context.Response.StatusCode = StatusCodes.Status404NotFound;
        return Task.CompletedTask;
    }

    private Task SendImageAsync(HttpContext context, ImageJob job, ContentSet content)
    {
        if (PreparedResponse.NotModified(context, job.ETag, content.LastModified))
        {
            return Task.CompletedTask;
        }

        // Once drawn, a picture is answered without another await.
        return images.TryGetDrawn(job, out var png)
            ? PreparedResponse.SendAsync(context, png, PngType, job.ETag, content, ImageCaching)
            : SendLaterAsync(context, images.GetAsync(job), job, content);
    }

    private static async Task SendLaterAsync(HttpContext context, Task<byte[]> png, ImageJob job, ContentSet content) =>
        await PreparedResponse.SendAsync(context, await png, PngType, job.ETag, content, ImageCaching);
}

/// <summary>Registers <see cref="ReleaseFilesMiddleware"/>.</summary>
internal static class ReleaseFilesExtensions
{
    /// <summary>Serves the release files; call it before routing, as static files are.</summary>
    public static IApplicationBuilder UseReleaseFiles(this IApplicationBuilder app) => app.UseMiddleware<ReleaseFilesMiddleware>();
}
