using System.IO.Pipelines;
using Lorvik.ContentServer.Content;
using Microsoft.Extensions.Primitives;
using Microsoft.Net.Http.Headers;

namespace Lorvik.ContentServer.Routes;

/// <summary>Answers with bytes prepared at start, honouring the client's validators.</summary>
internal static class PreparedResponse
{
    /// <summary>Bodies up to this size are sent in one piece; every picture and the usual course record are.</summary>
    public const int LargeBody = 1024 * 1024;
    private const int Slice = 64 * 1024;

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

        if (body.Length > LargeBody)
        {
            return WriteInSlicesAsync(response, body);
        }

        var started = response.StartAsync();
        return started.IsCompletedSuccessfully ? WriteBody(response.BodyWriter, body) : WriteBodyLaterAsync(started, response.BodyWriter, body);
    }

    // A large course record goes out slice by slice, each waiting for the socket, so that a slow reader
    // holds one slice of buffer and not a copy of the whole record.
    private static async Task WriteInSlicesAsync(HttpResponse response, byte[] body)
    {
        await response.StartAsync();
        for (var offset = 0; offset < body.Length; offset += Slice)
        {
            var flushed = await response.BodyWriter.WriteAsync(body.AsMemory(offset, Math.Min(Slice, body.Length - offset)), response.HttpContext.RequestAborted);
            if (flushed.IsCanceled || flushed.IsCompleted)
            {
                return;
            }
        }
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

    public static bool NotModified(HttpContext context, StringValues etag, DateTimeOffset lastModified)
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

/// <summary>A prepared release body as a handler's result.</summary>
internal sealed class PreparedFileResult(PreparedFile file, ContentSet content, StringValues cacheControl) : IResult
{
    public Task ExecuteAsync(HttpContext httpContext) =>
        PreparedResponse.SendAsync(httpContext, file.Body, file.ContentType, file.ETag, content, cacheControl);
}
