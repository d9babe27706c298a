/*
 * Serves one address in two ways: GET shows the report described by the query, and POST stores it
 * with the learner's comment. Both bind the same ErrorReportQuery, because the form posts back to
 * its own address; the card details travel in the query and only the comment in the body.
 * SendAsync checks the key, reads the form, checks the comment's length, stores the report and
 * then thanks with its number.
 */
using Lorvik.ContentServer.Pages;
using Lorvik.ContentServer.Settings;
using Lorvik.ContentServer.Storage;
using Microsoft.AspNetCore.Mvc;

namespace Lorvik.ContentServer.Routes;

/// <summary>"/public/ErrorReportPage/ReportError.html": shows the app's report query and stores what the learner sends.</summary>
internal static class ErrorReportRoutes
{
    public const string PagePath = "/public/ErrorReportPage/ReportError.html";
    private const int MaxBodyBytes = 32 * 1024;
    /// <summary>
    /// Applies to the trimmed comment and matches the maxlength of the form's text box.
    /// </summary>
    private const int MaxComment = 4000;

    public static IEndpointRouteBuilder MapErrorReport(this IEndpointRouteBuilder app)
    {
        app.MapGet(PagePath, Show);
        app.MapPost(PagePath, SendAsync);
        return app;
    }

    /// <summary>
    /// The comment is empty because nothing has been written yet. A wrong key still answers 200,
    /// with the details but no form.
    /// </summary>
    private static IResult Show([AsParameters] ErrorReportQuery query, ContentServerOptions options) =>
        Page(ErrorReportPage.Render(query.ToReport(""), KeyAccepted(query.ApiKey, options)), StatusCodes.Status200OK);

    private static async Task<IResult> SendAsync([AsParameters] ErrorReportQuery query, HttpRequest request, AnalyticsStore store, ContentServerOptions options)
    {
        // Comes before the body is read, so a request with a wrong key costs no form parsing.
        if (!KeyAccepted(query.ApiKey, options))
        {
            return Page(Html.Page("Report not sent", "<section><p class=\"note bad\">The report could not be sent: the key is missing or wrong.</p></section>"), StatusCodes.Status401Unauthorized);
        }

        var form = await FormReader.ReadAsync(request, MaxBodyBytes);
        if (form.Problem is { } problem)
        {
            return problem;
        }

        // Trimming comes before the length check, so 4000 characters with a space at each end
        // still pass. A missing field reads as empty text and is stored that way.
        var comment = form.Fields!["comment"].ToString().Trim();
        if (comment.Length > MaxComment)
        {
            return Results.Text($"The comment is longer than {MaxComment} characters.", statusCode: StatusCodes.Status400BadRequest);
        }

        var number = await store.AddReportAsync(query.ToReport(comment));
        return Page(ErrorReportPage.Thanks(number), StatusCodes.Status200OK);
    }

    /// <summary>
    /// The pattern matches exactly one value, so a missing or repeated key gives false before any
    /// comparison.
    /// </summary>
    private static bool KeyAccepted(string[]? key, ContentServerOptions options) =>
        key is [var one] && Keys.Matches(one, options.ApiKey);

    // The address carries the key, so the page is never kept by a cache.
    private static IResult Page(string html, int status) => new NoStore(Html.Result(html, status));

    private sealed class NoStore(IResult inner) : IResult
    {
        public Task ExecuteAsync(HttpContext httpContext)
        {
            // Must be set before the inner result runs, since headers cannot change once the
            // response has started.
            httpContext.Response.Headers.CacheControl = "no-store";
            return inner.ExecuteAsync(httpContext);
        }
    }
}

/// <summary>The query the app opens the error-report page with.</summary>
internal sealed record ErrorReportQuery(
    [FromQuery(Name = "apikey")] string[]? ApiKey,
    [FromQuery(Name = "error")] string? Error,
    [FromQuery(Name = "host")] string? Host,
    [FromQuery(Name = "sendto")] string? SendTo,
    [FromQuery(Name = "front")] string? Front,
    [FromQuery(Name = "answer")] string? Answer,
    [FromQuery(Name = "wAnswer")] string? WrongAnswers,
    [FromQuery(Name = "flipped")] string? Flipped,
    [FromQuery(Name = "mChoice")] string? MultipleChoice,
    [FromQuery(Name = "hidden")] string? ImageHidden,
    [FromQuery(Name = "cid")] string? CardId,
    [FromQuery(Name = "lvid")] string? CardLvid)
{
    /// <summary>
    /// Only the exact text "true" makes a card error; "True" or a missing value makes it feedback.
    /// Missing fields become empty strings, which lets the pages read their lengths without null
    /// checks. The arguments go by position and all but the first are strings, so two swapped ones
    /// would still compile.
    /// </summary>
    public ErrorReport ToReport(string comment) => new(
        Error == "true", Host ?? "", SendTo ?? "", Front ?? "", Answer ?? "", WrongAnswers ?? "", Flipped ?? "",
        MultipleChoice ?? "", ImageHidden ?? "", CardId ?? "", CardLvid ?? "", comment);
}
