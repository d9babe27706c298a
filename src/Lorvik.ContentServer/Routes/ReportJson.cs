using System.Text.Json;

namespace Lorvik.ContentServer.Routes;

/// <summary>How the report's totals are written as JSON: lower-case member names, whatever the host's own settings.</summary>
internal static class ReportJson
{
    public static readonly JsonSerializerOptions Options = new(JsonSerializerDefaults.Web);
}
