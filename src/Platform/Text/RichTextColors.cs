/*
 * Turns a colour written as text into a Color. TryParse sends a value that starts with "#" to
 * TryParseHex and looks up anything else in a table of names. Both paths answer an unreadable
 * value with false and a default color, so the result must be tested before the colour is used.
 */
using System.Globalization;

namespace Platform;

/// <summary>The colour values a colour tag understands: "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" and a set of names.</summary>
internal static class RichTextColors
{
    /// <summary>
    /// Packed as 0xRRGGBB, without alpha. The ordinal comparer ignores case and also supports the
    /// span lookup in TryParse, which a custom comparer may not.
    /// </summary>
    private static readonly Dictionary<string, uint> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = 0xFF0000,
        ["cyan"] = 0x00FFFF,
        ["blue"] = 0x0000FF,
        ["darkblue"] = 0x00008B,
        ["lightblue"] = 0xADD8E6,
        ["purple"] = 0x800080,
        ["yellow"] = 0xFFFF00,
        ["lime"] = 0x00FF00,
        ["fuchsia"] = 0xFF00FF,
        ["white"] = 0xFFFFFF,
        ["silver"] = 0xC0C0C0,
        ["grey"] = 0x808080,
        ["gray"] = 0x808080,
        ["black"] = 0x000000,
        ["orange"] = 0xFFA500,
        ["brown"] = 0xA52A2A,
        ["maroon"] = 0x800000,
        ["green"] = 0x008000,
        ["olive"] = 0x808000,
        ["navy"] = 0x000080,
        ["teal"] = 0x008080,
        ["aqua"] = 0x00FFFF,
        ["magenta"] = 0xFF00FF,
    };

    public static bool TryParse(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            return TryParseHex(value[1..], out color);
        }

        var lookup = Names.GetAlternateLookup<ReadOnlySpan<char>>();
        if (!lookup.TryGetValue(value, out var rgb))
        {
            return false;
        }

        // Each cast keeps the low byte: orange, 0xFFA500, gives FF, A5 and 00.
        color = Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        return true;
    }

    private static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        // Eight digits at most fit a uint, and this style refuses signs, spaces and "0x".
        if (hex.Length is not (3 or 4 or 6 or 8)
            || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }

        byte r, g, b, a = 255;
        if (hex.Length <= 4)
        {
            // One digit per channel stands for the digit twice: "#F80" is "#FF8800".
            var shift = (hex.Length - 1) * 4;
            r = Nibble(v, shift);
            g = Nibble(v, shift - 4);
            b = Nibble(v, shift - 8);
            if (hex.Length == 4)
            {
                a = Nibble(v, 0);
            }
        }
        else
        {
            // Red is the top byte, so the shift is 16 for six digits and 24 for eight: "11223344"
            // gives 11, 22, 33 and alpha 44.
            var shift = (hex.Length - 2) * 4;
            r = (byte)(v >> shift);
            g = (byte)(v >> (shift - 8));
            b = (byte)(v >> (shift - 16));
            if (hex.Length == 8)
            {
                a = (byte)v;
            }
        }

        color = Color.FromBytes(r, g, b, a);
        return true;
    }

    /// <summary>
    /// Multiplying by 0x11 copies the digit into both halves of the byte: 8 becomes 0x88.
    /// </summary>
    private static byte Nibble(uint v, int shift) => (byte)(((v >> shift) & 0xF) * 0x11);
}
