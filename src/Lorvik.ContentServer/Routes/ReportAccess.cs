using Lorvik.ContentServer.Settings;

namespace Lorvik.ContentServer.Routes;

/// <summary>
/// Who may read the report pages: whoever sends the report key (query "key" or header "X-Report-Key");
/// without a key set, nobody, except on a developer's own machine, where they are open.
/// </summary>
internal sealed class ReportAccess(ContentServerOptions options)
{
    public const string ReportPath = "/analytics/report";
    public const string ReportJsonPath = "/analytics/report.json";
    public const string ErrorReportsPath = "/analytics/error-reports";
    public const string QueryName = "key";
    public const string HeaderName = "X-Report-Key";

    /// <summary>Open to anyone: no key is set and the server runs in Development.</summary>
    public bool IsOpen => options.ReportKey.Length == 0 && options.ReportPagesOpenWithoutKey;

    /// <summary>The status that refuses the request, or null when it may see the page.</summary>
    public int? Refusal(string? queryKey, string? headerKey)
    {
        if (IsOpen)
        {
            return null;
        }

        if (options.ReportKey.Length == 0)
        {
            return StatusCodes.Status404NotFound;
        }

        var presented = !string.IsNullOrEmpty(headerKey) ? headerKey : queryKey;
        return Keys.Matches(presented, options.ReportKey) ? null : StatusCodes.Status401Unauthorized;
    }
}

/// <summary>Keeps the report pages behind <see cref="ReportAccess"/>.</summary>
internal sealed class ReportKeyFilter(ReportAccess access) : IEndpointFilter
{
    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var http = context.HttpContext;

        // The address may carry the key, so the answer is never kept by a cache.
        http.Response.Headers.CacheControl = "no-store";
        var refusal = access.Refusal(http.Request.Query[ReportAccess.QueryName], http.Request.Headers[ReportAccess.HeaderName]);
        return refusal switch
        {
            null => await next(context),
            StatusCodes.Status404NotFound => Results.NotFound(),
            _ => Results.Text("Missing or wrong report key.", statusCode: refusal.Value),
        };
    }
}
