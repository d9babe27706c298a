/*
 * Builds the start-up text as one string and leaves the output to the caller. Text lists the
 * made-up keys with their raw values, then sample requests in which Shown puts either an escaped
 * key or a placeholder. ContentHost is read as it stands, so ContentServerApp.FinishStart, which
 * fills an empty one, has to run first.
 */
using System.Text;
using Lorvik.ContentServer.Routes;

namespace Lorvik.ContentServer;

/// <summary>What a developer sees at start: the keys made up for this run and one ready address per keyed route.</summary>
internal static class DevelopmentBanner
{
    public static string Text(ContentServerOptions options, string baseUrl)
    {
        var text = new StringBuilder();
        if (options.MadeUpKeys.Length > 0)
        {
            text.AppendLine(options.KeptKeysFile.Length > 0
                ? $"Keys made up for Development, kept in {options.KeptKeysFile} for the next start (set them in settings for Production):"
                : "Keys made up for this run (Development only; set them in settings to keep them):");
            foreach (var name in options.MadeUpKeys)
            {
                // Each name must match a public property of the options exactly; otherwise
                // GetProperty returns null and this line throws.
                var value = typeof(ContentServerOptions).GetProperty(name)!.GetValue(options);
                text.AppendLine($"  {ContentServerOptions.SectionName}:{name} = {value}");
            }
        }

        // A key set in settings is not shown again: the addresses carry only keys made up for this run.
        var api = Shown(options, nameof(options.ApiKey), options.ApiKey);
        // Inside the shell's single quotes a quote must close, be escaped and reopen: a'b becomes
        // a'\''b. No URL escaping here, since curl's --data-urlencode does it.
        var pass = options.MadeUpKeys.Contains(nameof(options.AnalyticsPassKey)) ? options.AnalyticsPassKey.Replace("'", "'\\''", StringComparison.Ordinal) : "<ContentServer:AnalyticsPassKey>";
        text.AppendLine("Try:");
        text.AppendLine($"  {baseUrl}/api/api.ashx?action=courses&apiKey={api}");
        text.AppendLine($"  curl --data-urlencode 'passkey={pass}' "
            + $"--data-urlencode 'analyticsjson={{\"category\":\"course_viewed\",\"event\":\"sample\"}}' {baseUrl}{AnalyticsRoutes.UploadPath}");
        text.AppendLine($"  {baseUrl}{ErrorReportRoutes.PagePath}?error=false&apikey={api}&host={Uri.EscapeDataString(options.ContentHost)}");
        // An empty report key drops the whole query, and the note on open pages takes its place.
        var key = options.ReportKey.Length > 0 ? "?key=" + Shown(options, nameof(options.ReportKey), options.ReportKey) : "";
        var open = options.ReportKey.Length > 0 ? "" : " (open without a key in Development)";
        text.AppendLine($"  {baseUrl}{ReportAccess.ReportPath}{key}{open}");
        text.AppendLine($"  {baseUrl}{ReportAccess.ErrorReportsPath}{key}{open}");
        return text.ToString();
    }

    /// <summary>
    /// A made-up value a+b comes out as a%2Bb, because a bare plus in a query can be read as a
    /// space.
    /// </summary>
    private static string Shown(ContentServerOptions options, string name, string value) =>
        options.MadeUpKeys.Contains(name) ? Uri.EscapeDataString(value) : $"<ContentServer:{name}>";
}
