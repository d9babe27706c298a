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
            text.AppendLine("Keys made up for this run (Development only; set them in settings to keep them):");
            foreach (var name in options.MadeUpKeys)
            {
                var value = typeof(ContentServerOptions).GetProperty(name)!.GetValue(options);
                text.AppendLine($"  {ContentServerOptions.SectionName}:{name} = {value}");
            }
        }

        var api = Uri.EscapeDataString(options.ApiKey);
        text.AppendLine("Try:");
        text.AppendLine($"  {baseUrl}/api/api.ashx?action=courses&apiKey={api}");
        text.AppendLine($"  curl --data-urlencode 'passkey={options.AnalyticsPassKey.Replace("'", "'\\''", StringComparison.Ordinal)}' "
            + $"--data-urlencode 'analyticsjson={{\"category\":\"course_viewed\",\"event\":\"sample\"}}' {baseUrl}{AnalyticsRoutes.UploadPath}");
        text.AppendLine($"  {baseUrl}{ErrorReportRoutes.PagePath}?error=false&apikey={api}&host={Uri.EscapeDataString(options.ContentHost)}");
        var key = options.ReportKey.Length > 0 ? "?key=" + Uri.EscapeDataString(options.ReportKey) : "";
        var open = options.ReportKey.Length > 0 ? "" : " (open without a key in Development)";
        text.AppendLine($"  {baseUrl}{ReportAccess.ReportPath}{key}{open}");
        text.AppendLine($"  {baseUrl}{ReportAccess.ErrorReportsPath}{key}{open}");
        return text.ToString();
    }
}
