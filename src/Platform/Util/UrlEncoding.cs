using System.Text;

namespace Platform;

/// <summary>Percent-encoding of form values, as in an HTML form post or a query string.</summary>
public static class UrlEncoding
{
    private const string Hex = "0123456789ABCDEF";

    /// <summary>
    /// Letters, digits and "*-._" stay; a space becomes "+"; every other character is written as the
    /// upper-case "%XX" of each of its UTF-8 bytes.
    /// </summary>
    public static string FormEncode(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return "";
        }

        var bytes = Encoding.UTF8.GetBytes(value);
        var text = new StringBuilder(bytes.Length * 3 / 2);
        foreach (var b in bytes)
        {
            if (char.IsAsciiLetterOrDigit((char)b) || b is (byte)'*' or (byte)'-' or (byte)'.' or (byte)'_')
            {
                text.Append((char)b);
            }
            else if (b == (byte)' ')
            {
                text.Append('+');
            }
            else
            {
                text.Append('%').Append(Hex[b >> 4]).Append(Hex[b & 0xF]);
            }
        }

        return text.ToString();
    }
}
