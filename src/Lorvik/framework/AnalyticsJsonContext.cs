using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantle;

/// <summary>Reader and writer of the analytics file; keys are the field names, no indentation.</summary>
[JsonSerializable(typeof(JsonAnalytics))]
internal sealed partial class AnalyticsJsonContext : JsonSerializerContext
{
    /// <summary>Escapes only what JSON requires, so details stay readable in the file.</summary>
    public static readonly AnalyticsJsonContext File = new(new JsonSerializerOptions
    {
        IncludeFields = true,
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });
}
