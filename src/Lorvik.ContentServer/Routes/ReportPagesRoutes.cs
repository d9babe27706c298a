using Lorvik.ContentServer.Content;
using Lorvik.ContentServer.Pages;
using Lorvik.ContentServer.Storage;

namespace Lorvik.ContentServer.Routes;

/// <summary>The pages for the course team: the usage report and the stored error reports, behind the report key.</summary>
internal static class ReportPagesRoutes
{
    private const int MaxReportsShown = 500;

    public static IEndpointRouteBuilder MapReportPages(this IEndpointRouteBuilder app)
    {
        var pages = app.MapGroup("").AddEndpointFilter<ReportKeyFilter>();
        pages.MapGet(ReportAccess.ReportPath, ShowUsageAsync);
        pages.MapGet(ReportAccess.ErrorReportsPath, ShowErrorReportsAsync);
        pages.MapGet(ReportAccess.ReportJsonPath, UsageJsonAsync);
        return app;
    }

    private static async Task<IResult> ShowUsageAsync(HttpRequest request, AnalyticsStore store, ContentState state, ReportAccess access)
    {
        var counts = await store.CountsAsync();
        var refused = await store.RefusedAsync();
        var page = int.TryParse(request.Query["page"], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var asked) ? asked : 1;

        // The links to the other pages keep what the address had (the key among it), with the page number changed.
        string Link(int number)
        {
            var query = request.Query.Where(q => q.Key != "page").ToDictionary(q => q.Key, q => (string?)q.Value.ToString());
            query["page"] = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return Microsoft.AspNetCore.WebUtilities.QueryHelpers.AddQueryString(ReportAccess.ReportPath, query);
        }

        var paging = new ReportPage.Paging(page, Link);
        return Html.Result(ReportPage.Render(counts, access.IsOpen, HardestCardsSection.Render(counts, state.IsReady ? state.Content : null), paging, new ReportPage.Limits(store.Limits, refused)));
    }

    // The totals the usage page draws, as an array of {"category", "event", "count"} whatever the host's JSON settings.
    private static async Task<IResult> UsageJsonAsync(AnalyticsStore store) => Results.Json(await store.CountsAsync(), System.Text.Json.JsonSerializerOptions.Web);

    private static async Task<IResult> ShowErrorReportsAsync(AnalyticsStore store, ContentState state, ReportAccess access) =>
        Html.Result(StoredReportsPage.Render(await store.LatestReportsAsync(MaxReportsShown), state.Content, access.IsOpen));
}
