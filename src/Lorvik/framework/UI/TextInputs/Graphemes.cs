using System.Globalization;

namespace Vantle.UI.TextInputs;

/// <summary>Text counted and cut in whole characters as a reader sees them, so no emoji or accent is split.</summary>
public static class Graphemes
{
    /// <summary>The first <paramref name="limit"/> characters; all of it when the limit is 0 or less, or not reached.</summary>
    public static string Cut(string value, int limit)
    {
        value ??= "";
        if (limit <= 0 || value.Length <= limit)
        {
            return value;
        }

        var starts = StringInfo.ParseCombiningCharacters(value);
        return starts.Length <= limit ? value : value[..starts[limit]];
    }

    /// <summary>The text without its last character.</summary>
    public static string DropLast(string value)
    {
        value ??= "";
        if (value.Length == 0)
        {
            return value;
        }

        var starts = StringInfo.ParseCombiningCharacters(value);
        return value[..starts[^1]];
    }
}
