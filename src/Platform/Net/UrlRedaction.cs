using System.Text.RegularExpressions;

namespace Platform;

/// <summary>Hides the values of key-carrying query parameters ("apiKey=", "key=", "passkey=") before text reaches the log.</summary>
public static partial class UrlRedaction
{
    /// <summary>What a hidden value is replaced with.</summary>
    public const string Mask = "***";

    /// <summary>The text with every query value whose name ends in "key" replaced by <see cref="Mask"/>.</summary>
    public static string Redact(string? text) =>
        string.IsNullOrEmpty(text) ? "" : KeyParameter().Replace(text, "$1" + Mask);

    // A parameter name ends at "=", a value at the next separator, fragment or white space.
    [GeneratedRegex(@"([?&;][^=&;#\s]*key=)[^&;#\s]*", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex KeyParameter();
}
