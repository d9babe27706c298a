using System.Text.Json;
using Lorvik.ContentServer.Settings;
using Lorvik.ContentServer.Storage;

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

        // The app sends an id with each post and the same id again when it retries; an older app sends none.
        var postId = fields["postid"].Count == 1 ? fields["postid"].ToString() : "";
        if (fields["postid"].Count > 1 || postId.Length > MaxPostIdLength)
        {
            return Results.Text($"postid must be one text of at most {MaxPostIdLength} characters.", statusCode: StatusCodes.Status400BadRequest);
        }

        try
        {
            // On a worker: SQLite waits out a busy file inside its calls, before any await gives the request back.
            await Task.Run(() => store.CountAsync(category, evt, postId)).WaitAsync(TimeSpan.FromSeconds(options.StoreTimeoutSeconds));
        }
        catch (TimeoutException e)
        {
            // A held store answers before the app gives up on the post; the count may still commit, which the post id covers.
            throw new StoreUnavailableException("The analytics store did not answer in time", e);
        }

        return Results.Text("OK");
    }

    public const int MaxPostIdLength = 100;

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
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // Also a lone surrogate escape, which no UTF-8 text can hold.
            return false;
        }
    }
}
