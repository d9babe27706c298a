using System.Text;
using System.Text.Json;

namespace Lorvik;

/// <summary>Reads the server's version record: a JSON object whose "LastUpdateUTC" string is the stamp.</summary>
internal static class VersionRecord
{
    /// <summary>
    /// The stamp of a record that is a JSON object; a missing key gives an empty stamp. Anything that is not
    /// such an object, or a stamp that is not a string, is no record at all.
    /// </summary>
    public static bool TryRead(byte[] bytes, out string stamp)
    {
        stamp = "";
        try
        {
            using var document = JsonDocument.Parse(Encoding.UTF8.GetString(bytes));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return false;
            }

            if (!root.TryGetProperty("LastUpdateUTC", out var value) || value.ValueKind == JsonValueKind.Null)
            {
                return true;
            }

            if (value.ValueKind != JsonValueKind.String)
            {
                return false;
            }

            stamp = value.GetString() ?? "";
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
