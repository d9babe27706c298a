/*
 * Reads a colour string by widening the accepted forms to eight hex digits and parsing them as one
 * number; TryParse reports failure, while Parse swaps in the caller's fallback.
 */
using System.Globalization;
using SkiaSharp;

namespace Lorvik.ContentServer.Content;

/// <summary>HTML colour strings as the app reads them: "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA".</summary>
internal static class HtmlColor
{
    public static bool TryParse(string? text, out SKColor color)
    {
        color = SKColors.Transparent;
        if (string.IsNullOrEmpty(text) || text[0] != '#')
        {
            return false;
        }

        var hex = text[1..];
        if (hex.Length is 3 or 4)
        {
            // Doubles each digit: "#0AF" becomes "00AAFF", then "00AAFFFF" once the opaque alpha
            // is added below.
            hex = string.Concat(hex.Select(c => new string(c, 2)));
        }

        if (hex.Length == 6)
        {
            hex += "FF";
        }

        if (hex.Length != 8 || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgba))
        {
            return false;
        }

        // Red sits in the highest byte and alpha in the lowest; each cast keeps eight bits.
        color = new SKColor((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
        return true;
    }

    public static SKColor Parse(string? text, SKColor fallback) => TryParse(text, out var c) ? c : fallback;
}
