/*
 * Reads a posted form under a byte limit, checking the declared length, then the content type,
 * then setting the server's own body limit, and returns either the fields or a ready error result,
 * with the other one null.
 */
using Microsoft.AspNetCore.Http.Features;

namespace Lorvik.ContentServer.Routes;

/// <summary>Reads a small url-encoded form, turning oversized or malformed bodies into 413 and 400.</summary>
internal static class FormReader
{
    public static async Task<(IFormCollection? Fields, IResult? Problem)> ReadAsync(HttpRequest request, long maxBytes)
    {
        if (request.ContentLength > maxBytes)
        {
            return (null, Results.Text("The body is too large.", statusCode: StatusCodes.Status413PayloadTooLarge));
        }

        if (!request.HasFormContentType)
        {
            return (null, Results.Text("Expected a form post.", statusCode: StatusCodes.Status400BadRequest));
        }

        // A chunked body has no Content-Length, so the null comparison above lets it through; this
        // limit stops it during the read. It must be set before reading starts, after which the
        // feature is read-only.
        var limit = request.HttpContext.Features.Get<IHttpMaxRequestBodySizeFeature>();
        if (limit is { IsReadOnly: false })
        {
            limit.MaxRequestBodySize = maxBytes;
        }

        try
        {
            return (await request.ReadFormAsync(request.HttpContext.RequestAborted), null);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return (null, Results.Text("The body is too large.", statusCode: StatusCodes.Status413PayloadTooLarge));
        }
        catch (Exception e) when (e is BadHttpRequestException or InvalidDataException or IOException)
        {
            return (null, Results.Text("The form could not be read.", statusCode: StatusCodes.Status400BadRequest));
        }
    }
}
