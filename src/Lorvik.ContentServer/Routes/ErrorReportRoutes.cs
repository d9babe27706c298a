using Lorvik.ContentServer.Pages;
using Lorvik.ContentServer.Settings;
using Lorvik.ContentServer.Storage;

namespace Lorvik.ContentServer.Routes;

/// <summary>"/public/ErrorReportPage/ReportError.html": shows the app's report query and stores what the learner sends.</summary>
internal static class ErrorReportRoutes
{
    public const string PagePath = "/public/ErrorReportPage/ReportError.html";
    private const int MaxBodyBytes = 32 * 1024;
    private const int MaxComment = 4000;

    public static IEndpointRouteBuilder MapErrorReport(this IEndpointRouteBuilder app)
    {
        app.MapGet(PagePath, context =>
        {
            var report = ErrorReportPage.FromQuery(context.Request.Query, "");
            return Page(ErrorReportPage.Render(report, KeyAccepted(context)), StatusCodes.Status200OK).ExecuteAsync(context);
        });
        app.MapPost(PagePath, async context => await (await PostAsync(context)).ExecuteAsync(context));
        return app;
    }

    private static async Task<IResult> PostAsync(HttpContext context)
    {
        if (!KeyAccepted(context))
        {
            return Page(Html.Page("Report not sent", "<section><p class=\"note bad\">The report could not be sent: the key is missing or wrong.</p></section>"), StatusCodes.Status401Unauthorized);
        }

        var form = await FormReader.ReadAsync(context, MaxBodyBytes);
        if (form.Problem is { } problem)
        {
            return problem;
        }

        var comment = form.Fields!["comment"].ToString().Trim();
        if (comment.Length > MaxComment)
        {
            return Results.Text($"The comment is longer than {MaxComment} characters.", statusCode: StatusCodes.Status400BadRequest);
        }

        var report = ErrorReportPage.FromQuery(context.Request.Query, comment);
        var number = await context.RequestServices.GetRequiredService<AnalyticsStore>().AddReportAsync(report);
        return Page(ErrorReportPage.Thanks(number), StatusCodes.Status200OK);
    }

    private static bool KeyAccepted(HttpContext context)
    {
        var options = context.RequestServices.GetRequiredService<ContentServerOptions>();
        var key = context.Request.Query["apikey"];
        return key.Count == 1 && Keys.Matches(key.ToString(), options.ApiKey);
    }

    // The address carries the key, so the page is never kept by a cache.
    private static IResult Page(string html, int status) => new NoStore(Results.Content(html, "text/html; charset=utf-8", statusCode: status));

    private sealed class NoStore(IResult inner) : IResult
    {
        public Task ExecuteAsync(HttpContext httpContext)
        {
            httpContext.Response.Headers.CacheControl = "no-store";
            return inner.ExecuteAsync(httpContext);
        }
    }
}
