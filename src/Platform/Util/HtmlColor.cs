/*
 * Converts between HTML colour strings and Color values. TryParse looks text without a leading "#"
 * up in a name table and reads the rest as hexadecimal. Both ways end in one packed number, red in
 * the top byte and alpha in the lowest, which FromRgba splits into channels. ToHtmlStringRGBA goes
 * back from channels to text and writes the alpha even when it is opaque.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Platform;

/// <summary>HTML colour strings: "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a colour name (any case).</summary>
public static class HtmlColor
{
    private static readonly Dictionary<string, uint> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = 0xFF0000FF,
        ["cyan"] = 0x00FFFFFF,
        ["blue"] = 0x0000FFFF,
        ["darkblue"] = 0x00008BFF,
        ["lightblue"] = 0xADD8E6FF,
        ["purple"] = 0x800080FF,
        ["yellow"] = 0xFFFF00FF,
        ["lime"] = 0x00FF00FF,
        ["fuchsia"] = 0xFF00FFFF,
        ["white"] = 0xFFFFFFFF,
        ["silver"] = 0xC0C0C0FF,
        ["grey"] = 0x808080FF,
        ["gray"] = 0x808080FF,
        ["black"] = 0x000000FF,
        ["orange"] = 0xFFA500FF,
        ["brown"] = 0xA52A2AFF,
        ["maroon"] = 0x800000FF,
        ["green"] = 0x008000FF,
        ["olive"] = 0x808000FF,
        ["navy"] = 0x000080FF,
        ["teal"] = 0x008080FF,
        ["aqua"] = 0x00FFFFFF,
        ["magenta"] = 0xFF00FFFF,
    };

    /// <summary>Parses the string; on failure answers false and leaves the colour opaque black.</summary>
    public static bool TryParse([NotNullWhen(true)] string? text, out Color color)
    {
        color = Color.Black;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        if (text[0] != '#')
        {
            if (!Names.TryGetValue(text, out var named))
            {
                return false;
            }

            color = FromRgba(named);
            return true;
        }

        var digits = text.AsSpan(1);
        // AllowHexSpecifier on its own takes no sign, blanks or "0x", and eight digits at most fit
        // a uint without overflow.
        if (digits.Length is not (3 or 4 or 6 or 8)
            || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        // Forms without alpha get an opaque one first: "#F80" is read as 0xF80, becomes 0xF80F and
        // widens to 0xFF8800FF; "#FF8800" becomes 0xFF8800FF by the shift alone.
        color = digits.Length switch
        {
            3 => FromRgba(Widen(value << 4 | 0xF)),
            4 => FromRgba(Widen(value)),
            6 => FromRgba(value << 8 | 0xFF),
            _ => FromRgba(value),
        };
        return true;
    }

    /// <summary>"#" and eight upper-case hexadecimal digits: red, green, blue, alpha.</summary>
    public static string ToHtmlStringRGBA(Color color) =>
        string.Create(CultureInfo.InvariantCulture, $"#{ToByte(color.R):X2}{ToByte(color.G):X2}{ToByte(color.B):X2}{ToByte(color.A):X2}");

    // Four short digits (RGBA) to four doubled bytes: 0xF80C becomes 0xFF8800CC.
    private static uint Widen(uint shortForm)
    {
        uint result = 0;
        for (var i = 3; i >= 0; i--)
        {
            var digit = (shortForm >> (i * 4)) & 0xF;
            // Doubling a digit multiplies it by 17, so 0 stays 0 and F reaches the full 255.
            result = (result << 8) | (digit << 4) | digit;
        }

        return result;
    }

    private static Color FromRgba(uint rgba) =>
        Color.FromBytes((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);

    /// <summary>
    /// NaN is replaced first because Math.Clamp would let it through. The clamp keeps the cast
    /// within a byte; 0.5 gives 127.5 and rounds to 128.
    /// </summary>
    private static byte ToByte(float channel) =>
        (byte)MathF.Round(Math.Clamp(float.IsNaN(channel) ? 0f : channel, 0f, 1f) * 255f, MidpointRounding.AwayFromZero);
}
