using System.Text.Json;
using Lorvik.ContentServer.Settings;
using Lorvik.ContentServer.Storage;
using Microsoft.AspNetCore.Http.Features;

namespace Lorvik.ContentServer.Routes;

/// <summary>The analytics upload "/analytics/analytics.php": one counted event per form post behind the pass key.</summary>
internal static class AnalyticsRoutes
{
    public const string UploadPath = "/analytics/analytics.php";
    public const int MaxBodyBytes = 16 * 1024;

    public static IEndpointRouteBuilder MapAnalytics(this IEndpointRouteBuilder app)
    {
        app.MapPost(UploadPath, PostAsync);
        return app;
    }

    // The form is read here rather than bound, so that its own size limit and a malformed body answer 413 and 400.
    private static async Task<IResult> PostAsync(HttpRequest request, AnalyticsStore store, ContentServerOptions options)
    {
        var form = await FormReader.ReadAsync(request, MaxBodyBytes);
        if (form.Problem is { } problem)
        {
            return problem;
        }

        var fields = form.Fields!;
        if (fields["passkey"].Count != 1 || !Keys.Matches(fields["passkey"].ToString(), options.AnalyticsPassKey))
        {
            return Results.Text("Missing or wrong pass key.", statusCode: StatusCodes.Status401Unauthorized);
        }

        if (fields["analyticsjson"].Count != 1 || !TryReadEvent(fields["analyticsjson"].ToString(), out var category, out var evt))
        {
            return Results.Text("analyticsjson must be a JSON object with the string members category and event.", statusCode: StatusCodes.Status400BadRequest);
        }

        await store.CountAsync(category, evt);
        return Results.Text("OK");
    }

    public static bool TryReadEvent(string json, out string category, out string evt)
    {
        category = evt = "";
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("category", out var c) || c.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("event", out var e) || e.ValueKind != JsonValueKind.String)
            {
                return false;
            }

            category = c.GetString()!;
            evt = e.GetString()!;
            return category.Length > 0;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}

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
