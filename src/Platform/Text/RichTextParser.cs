/*
 * Parse walks the text once; at each "<" TagEnd finds the closing bracket and Apply acts on the
 * content. If either refuses, the "<" is emitted like any other character and the scan goes on
 * after it. Open tags live in counters and stacks, from which Emit builds the style of each
 * character it appends, while EndLink turns the one open link into a range of the output. All this
 * state is reset by Parse, so an instance can be reused, but not for two texts at once.
 */
using System.Globalization;
using System.Text;

namespace Platform;

/// <summary>
/// Turns a text with rich-text tags into its shown characters, each with its style, and its links. Tags:
/// b, i, u, nobr, color=, size=, link= with their closing forms, and br. A tag that is not understood, or a
/// "&lt;" that opens no tag, is shown as written.
/// </summary>
internal sealed class RichTextParser
{
    /// <summary>
    /// Used as stacks: the last entry is in force, and an empty stack means the block's own colour
    /// or size.
    /// </summary>
    private readonly List<Color> colors = [];
    private readonly List<float> sizes = [];
    /// <summary>
    /// The caller's own lists, held from Parse onwards; the other methods need Parse to have set
    /// them.
    /// </summary>
    private List<StyledRune> output = null!;
    private List<TextLinkInfo> links = null!;
    private float baseSize;
    /// <summary>
    /// Counts of open tags rather than flags, so the inner "&lt;/b&gt;" of nested bold leaves the
    /// outer one in force. A bold block starts at 1, so "&lt;/b&gt;" can switch off the block's own
    /// bold too.
    /// </summary>
    private int bold;
    private int italic;
    private int underline;
    private int noBreak;
    /// <summary>
    /// Null while no link is open; linkStart has a meaning only when this is set.
    /// </summary>
    private string? linkTarget;
    private int linkStart;

    /// <summary>Fills <paramref name="characters"/> and <paramref name="foundLinks"/>; both are cleared first.</summary>
    public void Parse(string text, TextSettings settings, List<StyledRune> characters, List<TextLinkInfo> foundLinks)
    {
        output = characters;
        links = foundLinks;
        output.Clear();
        links.Clear();
        colors.Clear();
        sizes.Clear();
        baseSize = settings.FontSize;
        bold = settings.Bold ? 1 : 0;
        italic = settings.Italic ? 1 : 0;
        underline = 0;
        noBreak = 0;
        linkTarget = null;

        var i = 0;
        while (i < text.Length)
        {
            // Apply changes the state, so it must come last. A found end is at least i + 1, so ">
            // 0" tells it from -1 even at the start of the text.
            if (settings.RichText && text[i] == '<' && TagEnd(text, i) is var end and > 0 && Apply(text.AsSpan(i + 1, end - i - 1)))
            {
                i = end + 1;
                continue;
            }

            if (text[i] == '\r')
            {
                // "\r\n" is one break; a lone "\r" is one too.
                Emit(new Rune('\n'));
                i += i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                continue;
            }

            // A surrogate pair becomes one rune with used = 2, so indexes into the output count
            // runes, not UTF-16 units. A lone surrogate becomes U+FFFD.
            var status = Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used);
            Emit(status == System.Buffers.OperationStatus.Done ? rune : Rune.ReplacementChar);
            i += Math.Max(used, 1);
        }

        // A link left open runs to the end of the text.
        EndLink();
    }

    /// <summary>The index of the "&gt;" that closes the tag opened at <paramref name="start"/>, or -1.</summary>
    private static int TagEnd(string text, int start)
    {
        // Double quotes hide brackets and line breaks, so link="a>b" is one tag. Outside quotes, a
        // second "<" or a line break ends the search, which leaves the first "<" as plain text.
        var quoted = false;
        for (var i = start + 1; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '"')
            {
                quoted = !quoted;
            }
            else if (!quoted && c == '>')
            {
                return i;
            }
            else if (!quoted && (c == '<' || c == '\n'))
            {
                return -1;
            }
        }

        return -1;
    }

    /// <summary>
    /// Strips one matching pair. The length test keeps a lone quote from counting as both ends.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && ((value[0] == '"' && value[^1] == '"') || (value[0] == '\'' && value[^1] == '\''))
            ? value[1..^1]
            : value;

    private static bool Is(ReadOnlySpan<char> a, string b) => a.Equals(b, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Stopping at zero keeps a stray closing tag from cancelling a later opening one. Returning
    /// true makes Parse swallow the stray tag instead of showing it.
    /// </summary>
    private static bool Pop(ref int depth)
    {
        depth = Math.Max(0, depth - 1);
        return true;
    }

    private static bool Pop<T>(List<T> stack)
    {
        if (stack.Count > 0)
        {
            stack.RemoveAt(stack.Count - 1);
        }

        return true;
    }

    /// <summary>Applies a tag's content (between the brackets); false when it is not understood.</summary>
    private bool Apply(ReadOnlySpan<char> tag)
    {
        // Splits at the first "=", so a link target may contain more of them.
        var eq = tag.IndexOf('=');
        if (eq < 0)
        {
            return ApplyPlain(tag);
        }

        var name = tag[..eq];
        var value = Unquote(tag[(eq + 1)..]);
        if (Is(name, "color"))
        {
            if (!HtmlColor.TryParse(value.ToString(), out var color))
            {
                return false;
            }

            colors.Add(color);
            return true;
        }

        if (Is(name, "size"))
        {
            if (!TryParseSize(value, out var size))
            {
                return false;
            }

            sizes.Add(size);
            return true;
        }

        if (Is(name, "link"))
        {
            // Links do not nest: a new one ends the open one, and starts at the next character to
            // be emitted.
            EndLink();
            linkTarget = value.ToString();
            linkStart = output.Count;
            return true;
        }

        return false;
    }

    private bool ApplyPlain(ReadOnlySpan<char> tag)
    {
        switch (tag)
        {
            case var t when Is(t, "b"):
                bold++;
                return true;
            case var t when Is(t, "i"):
                italic++;
                return true;
            case var t when Is(t, "u"):
                underline++;
                return true;
            case var t when Is(t, "nobr"):
                noBreak++;
                return true;
            case var t when Is(t, "br") || Is(t, "br/") || Is(t, "br /"):
                // Goes through Emit, so the break carries the current size, whose metrics count
                // towards its line's height.
                Emit(new Rune('\n'));
                return true;
            case var t when Is(t, "/b"):
                return Pop(ref bold);
            case var t when Is(t, "/i"):
                return Pop(ref italic);
            case var t when Is(t, "/u"):
                return Pop(ref underline);
            case var t when Is(t, "/nobr"):
                return Pop(ref noBreak);
            case var t when Is(t, "/color"):
                return Pop(colors);
            case var t when Is(t, "/size"):
                return Pop(sizes);
            case var t when Is(t, "/link"):
                EndLink();
                return true;
            default:
                return false;
        }
    }

    /// <summary>"80" (world units), "50%" or "1.5em" (of the block's size), "+10" or "-10" (added to the current size).</summary>
    private bool TryParseSize(ReadOnlySpan<char> value, out float size)
    {
        size = 0;
        // With a block size of 100 and a current size of 80, "50%" gives 50, "1.5em" 150, "+10" 90
        // and "+50%" 130, as a percentage is taken of the block's size and then added to the
        // current one.
        var current = sizes.Count > 0 ? sizes[^1] : baseSize;
        var relative = value.Length > 0 && (value[0] == '+' || value[0] == '-');
        var scale = 1f;
        if (value.EndsWith("%"))
        {
            scale = baseSize / 100f;
            value = value[..^1];
        }
        else if (value.EndsWith("em", StringComparison.OrdinalIgnoreCase))
        {
            scale = baseSize;
            value = value[..^2];
        }
        else if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase))
        {
            value = value[..^2];
        }

        // TryParse accepts "NaN" and "Infinity", so finiteness is tested separately. The sign is
        // still in the text here and gives "-10" its negative number.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) || !float.IsFinite(number))
        {
            return false;
        }

        size = Math.Max(0f, (relative ? current : 0f) + (number * scale));
        return true;
    }

    private void Emit(Rune rune)
    {
        // An open link is not in the list yet, but links.Count is the index it will get, because
        // EndLink adds it before another can open. A link that ends without characters is not
        // added, so the next one takes its index.
        var style = new TextStyle(
            sizes.Count > 0 ? sizes[^1] : baseSize,
            colors.Count > 0 ? colors[^1] : null,
            bold > 0,
            italic > 0,
            underline > 0,
            noBreak > 0,
            linkTarget is null ? -1 : links.Count);
        output.Add(new StyledRune(rune, style));
    }

    private void EndLink()
    {
        if (linkTarget is null)
        {
            return;
        }

        // A link with no characters has nowhere to be tapped.
        if (output.Count > linkStart)
        {
            links.Add(new TextLinkInfo(linkTarget, linkStart, output.Count - linkStart));
        }

        linkTarget = null;
    }
}
