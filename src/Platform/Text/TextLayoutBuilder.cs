/*
 * Build runs its steps in a fixed order: the parser fills chars and links, Measure fills advances
 * and glyphs, BreakLines cuts the characters into ranges, and Place turns those into lines, boxes,
 * glyph runs and underlines. Each step reads the fields that the earlier ones filled. A character
 * has the same index in chars, advances, glyphs and the finished character array, so none of them
 * may drop or reorder entries. Y points up, so with positive line spacing lower lines have smaller
 * baselines.
 */
using System.Numerics;
using System.Text;

namespace Platform;

/// <summary>
/// Lays a text out: parses its tags, measures every character with the bundled font, breaks lines greedily
/// at spaces (inside a word only when the word alone is too wide, and never inside a no-break span), then
/// places the lines by the alignment and records the glyph runs.
/// </summary>
internal sealed class TextLayoutBuilder
{
    // Sums of advances may land a hair over a width they exactly fill.
    private const float WrapTolerance = 0.01f;

    // Slant of the italic face made from the upright one.
    private const float ItalicSkew = -0.2f;

    private readonly RichTextParser parser = new();
    private readonly List<StyledRune> chars = [];
    private readonly List<TextLinkInfo> links = [];
    /// <summary>
    /// Half-open ranges that follow one another and cover all characters; the spaces and break that
    /// end a line belong to it. Soft marks a line ended by wrapping, the kind that justification
    /// may stretch.
    /// </summary>
    private readonly List<(int Start, int End, bool Soft)> ranges = [];
    /// <summary>
    /// May be longer than the text: only the first chars.Count entries of this and glyphs are
    /// current.
    /// </summary>
    private float[] advances = [];
    private ushort[] glyphs = [];

    public TextLayout Build(string text, TextSettings settings)
    {
        // TextLayout.Create accepts settings that have not been through TextBlock's setters, so
        // they are checked here, before NaN or infinity can spread into the positions.
        Validate(settings);
        parser.Parse(text, settings, chars, links);
        Measure();
        // With an infinite width the overflow test in BreakLines cannot succeed, so only line
        // breaks end a line.
        var width = settings.WordWrap && settings.Area is { } area ? area.Width : float.PositiveInfinity;
        BreakLines(width);
        return Place(text, settings);
    }

    private static void Validate(TextSettings settings)
    {
        if (!float.IsFinite(settings.FontSize) || settings.FontSize < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(settings), settings.FontSize, "The font size must be a finite number of zero or more.");
        }

        if (!float.IsFinite(settings.LineSpacing))
        {
            throw new ArgumentOutOfRangeException(nameof(settings), settings.LineSpacing, "The line spacing must be finite.");
        }

        if (settings.Area is { } a && !(float.IsFinite(a.Min.X) && float.IsFinite(a.Min.Y) && float.IsFinite(a.Max.X) && float.IsFinite(a.Max.Y)))
        {
            throw new ArgumentOutOfRangeException(nameof(settings), a, "The layout area must be finite.");
        }
    }

    private static bool IsBreak(Rune r) => r.Value == '\n';

    /// <summary>
    /// Wider than IsBreakOpportunity: no-break spaces and control characters count too. Such
    /// characters don't trigger a wrap and are trimmed from a line's content.
    /// </summary>
    private static bool IsSpace(Rune r) => Rune.IsWhiteSpace(r) || Rune.IsControl(r);

    /// <summary>A space after which a line may end: not a no-break space, not inside a no-break span.</summary>
    private static bool IsBreakOpportunity(in StyledRune c) =>
        !c.Style.NoBreak && c.Rune.Value is not (0x00A0 or 0x2007 or 0x202F) && (Rune.IsWhiteSpace(c.Rune) || c.Rune.Value == 0x200B);

    private static FontFace Face(in TextStyle style) => Fonts.Face(style.Bold);

    private void Measure()
    {
        var n = chars.Count;
        if (advances.Length < n)
        {
            // The old contents need no copying, since the loop below writes each entry up to n.
            // Both arrays keep the same length, so one test serves both.
            advances = new float[Math.Max(n, advances.Length * 2)];
            glyphs = new ushort[advances.Length];
        }

        for (var i = 0; i < n; i++)
        {
            var c = chars[i];
            var face = Face(c.Style);
            if (c.Rune.Value == '\t')
            {
                // A tab is as wide as four spaces wherever it stands; it does not align to tab
                // stops. Its glyph 0 is not drawn, because Runs skips white space.
                advances[i] = 4 * face.Glyph(new Rune(' ')).Advance * c.Style.Size;
                glyphs[i] = 0;
            }
            else if (Rune.IsControl(c.Rune))
            {
                // Gives a line break its zero width, while it still keeps an index and a box.
                advances[i] = 0;
                glyphs[i] = 0;
            }
            else
            {
                var (glyph, advance) = face.Glyph(c.Rune);
                // The face measures per em, so the advance is scaled by the character's own size.
                advances[i] = advance * c.Style.Size;
                glyphs[i] = glyph;
            }
        }
    }

    private void BreakLines(float width)
    {
        ranges.Clear();
        var n = chars.Count;
        if (n == 0)
        {
            return;
        }

        // Throughout the loop, x is the sum of the advances from start up to, not including, i,
        // and lastBreak is the latest break opportunity on the current line, or -1.
        var start = 0;
        var lastBreak = -1;
        var x = 0f;
        var i = 0;
        while (i < n)
        {
            var c = chars[i];
            if (IsBreak(c.Rune))
            {
                // The break belongs to the line it ends: "a\nb" gives the ranges 0-2 and 2-3.
                ranges.Add((start, i + 1, false));
                start = i + 1;
                lastBreak = -1;
                x = 0;
                i++;
                continue;
            }

            // Spaces may hang over the edge, so they do not start a new line. Requiring i > start
            // gives each line at least one character; without it, an area narrower than a glyph
            // would loop forever.
            if (!IsSpace(c.Rune) && i > start && x + advances[i] > width + WrapTolerance)
            {
                if (lastBreak >= start)
                {
                    // Back to the last space: the words after it move down, and may still be too wide.
                    ranges.Add((start, lastBreak + 1, true));
                    start = lastBreak + 1;
                    lastBreak = -1;
                    x = Sum(start, i);
                    continue;
                }

                // Cutting inside a word is refused only between two no-break characters, which
                // then run past the width. At the edge of such a span the cut is allowed.
                if (!(c.Style.NoBreak && chars[i - 1].Style.NoBreak))
                {
                    ranges.Add((start, i, true));
                    start = i;
                    x = 0;
                    continue;
                }
            }

            // Noted after the overflow test, because the line may end after this character, not
            // before it.
            if (IsBreakOpportunity(c))
            {
                lastBreak = i;
            }

            x += advances[i];
            i++;
        }

        // The last line is not soft, so justification leaves it alone. A text that ends in a break
        // gets an empty last range here.
        ranges.Add((start, n, false));
    }

    private float Sum(int from, int to)
    {
        var s = 0f;
        for (var k = from; k < to; k++)
        {
            s += advances[k];
        }

        return s;
    }

    /// <summary>The end of a line's content: its range without the spaces and break that end it.</summary>
    private int ContentEnd(int start, int end)
    {
        // Stops at start, so a line of nothing but spaces has no content and a width of zero.
        while (end > start && IsSpace(chars[end - 1].Rune))
        {
            end--;
        }

        return end;
    }

    private TextLayout Place(string text, TextSettings settings)
    {
        var lineCount = ranges.Count;
        var ascents = new float[lineCount];
        var descents = new float[lineCount];
        var gaps = new float[lineCount];
        var widths = new float[lineCount];
        var contentEnds = new int[lineCount];
        var baseFace = Fonts.Face(settings.Bold);
        for (var l = 0; l < lineCount; l++)
        {
            var (start, end, _) = ranges[l];
            // Only a last line after a final break is empty. With no characters to take a height
            // from, it uses the block's own face and size.
            if (start == end)
            {
                ascents[l] = baseFace.Ascent * settings.FontSize;
                descents[l] = baseFace.Descent * settings.FontSize;
                gaps[l] = baseFace.Leading * settings.FontSize;
            }

            // Runs over the whole range, trailing spaces and break included, so a blank line is as
            // high as its break's style. The tallest values on a line set its metrics.
            for (var k = start; k < end; k++)
            {
                var style = chars[k].Style;
                var face = Face(style);
                ascents[l] = Math.Max(ascents[l], face.Ascent * style.Size);
                descents[l] = Math.Max(descents[l], face.Descent * style.Size);
                gaps[l] = Math.Max(gaps[l], face.Leading * style.Size);
            }

            contentEnds[l] = ContentEnd(start, end);
            // Leaves out trailing spaces, so they don't push centred or right-aligned text to the
            // left.
            widths[l] = Sum(start, contentEnds[l]);
        }

        // Baselines from a top at 0, then the whole block moves to where the vertical alignment puts its top.
        var baselines = new float[lineCount];
        for (var l = 0; l < lineCount; l++)
        {
            // With ascents of 90, descents of 20, no gap and a spacing of 1, the baselines are -90
            // and -200. The spacing scales the whole distance, so 1.5 would put the second at
            // -255.
            baselines[l] = l == 0
                ? -ascents[0]
                : baselines[l - 1] - (settings.LineSpacing * (descents[l - 1] + gaps[l - 1] + ascents[l]));
        }

        // From the top of the first line to the descent of the last, 220 in that example; the gap
        // below the last line is left out.
        var height = lineCount == 0 ? 0f : -(baselines[^1] - descents[^1]);
        var area = settings.Area;
        // A height of 220 in an area from y = 0 to 400 puts the top at 310 for Middle and 220 for
        // Bottom. Without an area the text is anchored at y = 0.
        var top = settings.VerticalAlignment switch
        {
            VerticalTextAlignment.Middle => (area?.Center.Y ?? 0f) + (height / 2),
            VerticalTextAlignment.Bottom => (area?.Min.Y ?? 0f) + height,
            _ => area?.Max.Y ?? 0f,
        };

        var characters = new TextCharacterInfo[chars.Count];
        var lines = new TextLineInfo[lineCount];
        var anyVisible = false;
        var minX = float.PositiveInfinity;
        var maxX = float.NegativeInfinity;
        for (var l = 0; l < lineCount; l++)
        {
            var (start, end, soft) = ranges[l];
            var baseline = top + baselines[l];
            var left = LineLeft(settings, widths[l]);
            var extra = soft && settings.HorizontalAlignment == HorizontalTextAlignment.Justified && area is { } a
                ? JustifyExtra(start, contentEnds[l], a.Width - widths[l])
                : 0f;
            var pen = left;
            for (var k = start; k < end; k++)
            {
                var c = chars[k];
                var face = Face(c.Style);
                // Must pick the same spaces as JustifyExtra counts, or the line would miss the
                // right edge. The gain widens the space's own box, so neighbouring boxes still
                // meet.
                var advance = advances[k] + (extra > 0 && k < contentEnds[l] && IsBreakOpportunity(c) ? extra : 0f);
                characters[k] = new TextCharacterInfo(
                    c.Rune,
                    l,
                    new Vector2(pen, baseline - (face.Descent * c.Style.Size)),
                    new Vector2(pen + advance, baseline + (face.Ascent * c.Style.Size)),
                    baseline,
                    c.Style.Size,
                    c.Style.Link);
                pen += advance;
            }

            // Taken from the placed boxes rather than from widths, which do not include the
            // justified stretch.
            var right = contentEnds[l] > start ? characters[contentEnds[l] - 1].TopRight.X : left;
            lines[l] = new TextLineInfo(start, end - start, baseline, baseline + ascents[l], baseline - descents[l], left, right);
            // Lines without content don't widen the bounds, though their height still counts.
            if (contentEnds[l] > start)
            {
                anyVisible = true;
                minX = Math.Min(minX, left);
                maxX = Math.Max(maxX, right);
            }
        }

        var bounds = anyVisible
            ? new TextRect(new Vector2(minX, top - height), new Vector2(maxX, top))
            : Empty(settings);
        // The links are copied because the builder's list is cleared by the next Build.
        return new TextLayout(text, settings, characters, lines, links.ToArray(), bounds, Runs(characters), Underlines(characters, lines));
    }

    /// <summary>
    /// Without an area the room is zero, so Center puts the line's middle at x = 0 and Right puts
    /// its end there. A line wider than the area sticks out: 300 in an area from 0 to 200 starts at
    /// -50 centred and at -100 right-aligned.
    /// </summary>
    private static float LineLeft(TextSettings settings, float width)
    {
        var area = settings.Area;
        var min = area?.Min.X ?? 0f;
        var room = area?.Width ?? 0f;
        return settings.HorizontalAlignment switch
        {
            HorizontalTextAlignment.Center => min + ((room - width) / 2),
            HorizontalTextAlignment.Right => min + room - width,
            _ => min,
        };
    }

    /// <summary>
    /// A single point where the alignment would put a line of no width, so the empty bounds still
    /// have a meaningful position.
    /// </summary>
    private static TextRect Empty(TextSettings settings)
    {
        var area = settings.Area;
        var y = settings.VerticalAlignment switch
        {
            VerticalTextAlignment.Middle => area?.Center.Y ?? 0f,
            VerticalTextAlignment.Bottom => area?.Min.Y ?? 0f,
            _ => area?.Max.Y ?? 0f,
        };
        var p = new Vector2(LineLeft(settings, 0f), y);
        return new TextRect(p, p);
    }

    /// <summary>The width each stretchable space of a line gains so that the line fills the area.</summary>
    private float JustifyExtra(int start, int contentEnd, float room)
    {
        // A line that already fills or overflows the area keeps its natural spaces; they are not
        // squeezed.
        if (room <= 0)
        {
            return 0f;
        }

        var spaces = 0;
        for (var k = start; k < contentEnd; k++)
        {
            if (IsBreakOpportunity(chars[k]))
            {
                spaces++;
            }
        }

        // A room of 30 shared by 3 spaces gives 10 each. A line without such spaces stays
        // unstretched, which also avoids dividing by zero.
        return spaces == 0 ? 0f : room / spaces;
    }

    private TextDrawRun[] Runs(TextCharacterInfo[] characters)
    {
        var runs = new List<TextDrawRun>();
        var ids = new List<ushort>();
        var positions = new List<Vector2>();
        TextStyle? current = null;
        for (var k = 0; k < characters.Length; k++)
        {
            var style = chars[k].Style;
            // Skipped characters don't end a run: each glyph has its own position, so one run can
            // span spaces and even lines.
            if (!characters[k].IsVisible || style.Size <= 0)
            {
                continue;
            }

            if (current is { } s && !SameGlyphs(s, style))
            {
                // Flushes with the old style, before the new character joins the emptied lists.
                Flush(runs, ids, positions, s);
            }

            current = style;
            ids.Add(glyphs[k]);
            positions.Add(new Vector2(characters[k].BottomLeft.X, characters[k].Baseline));
        }

        if (current is { } last)
        {
            Flush(runs, ids, positions, last);
        }

        return runs.ToArray();
    }

    /// <summary>
    /// Underline, no-break and link are left out because they don't change how a glyph is drawn, so
    /// a run may continue across them.
    /// </summary>
    private static bool SameGlyphs(in TextStyle a, in TextStyle b) =>
        a.Bold == b.Bold && a.Italic == b.Italic && a.Size.Equals(b.Size) && a.Color == b.Color;

    private static void Flush(List<TextDrawRun> runs, List<ushort> ids, List<Vector2> positions, in TextStyle style)
    {
        if (ids.Count == 0)
        {
            return;
        }

        // The arrays must be copied out before the lists are cleared for the next run.
        var run = new GlyphRun(Face(style).Typeface, style.Size, ids.ToArray(), positions.ToArray(), skewX: style.Italic ? ItalicSkew : 0f);
        runs.Add(new TextDrawRun(run, style.Color));
        ids.Clear();
        positions.Clear();
    }

    private TextUnderline[] Underlines(TextCharacterInfo[] characters, TextLineInfo[] lines)
    {
        var result = new List<TextUnderline>();
        foreach (var line in lines)
        {
            // Working line by line keeps an underline from crossing lines. Trailing spaces get
            // none, but spaces between underlined words do.
            var end = ContentEnd(line.FirstCharacterIndex, line.FirstCharacterIndex + line.CharacterCount);
            var k = line.FirstCharacterIndex;
            while (k < end)
            {
                var style = chars[k].Style;
                if (!style.Underline)
                {
                    k++;
                    continue;
                }

                var first = k;
                // The first character matches its own style, so the loop takes at least one step
                // and k - 1 is valid below. A change to bold doesn't split the underline, whose
                // position and thickness come from the first character's face.
                while (k < end && chars[k].Style.Underline && chars[k].Style.Color == style.Color && chars[k].Style.Size.Equals(style.Size))
                {
                    k++;
                }

                var face = Face(style);
                // The top edge; the thickness goes down from it. At size 100 and baseline 0, a
                // position of 0.1 and a thickness of 0.05 fill from -15 to -10.
                var y = line.Baseline - (face.UnderlinePosition * style.Size);
                result.Add(new TextUnderline(
                    new Vector2(characters[first].BottomLeft.X, y - (face.UnderlineThickness * style.Size)),
                    new Vector2(characters[k - 1].TopRight.X, y),
                    style.Color));
            }
        }

        return result.ToArray();
    }
}
