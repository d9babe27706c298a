/*
 * Pins down the geometry of TextLayout.Create: where lines break, how wide and high the text is,
 * and where alignment puts it. Expected values are mostly measured from other layouts, such as the
 * height of a single "x", so the tests do not depend on hard-coded font metrics. Y grows upwards,
 * so earlier lines have larger baselines and the top of an area is its largest Y. Text wraps only
 * when the settings carry an area and WordWrap is on.
 */
using System.Numerics;

namespace Platform.Tests.Text;

public sealed class TextLayoutTests
{
    private const string Paragraph =
        "Flash cards work because recalling an answer strengthens the memory of it far more than reading it again.";

    /// <summary>
    /// The area is centred on the origin: a width of 1000 spans -500 to 500, which is where the
    /// edges expected by the alignment and justification tests come from.
    /// </summary>
    private static TextSettings In(float width, float height = 4000f) =>
        new() { FontSize = 100, Area = new TextRect(new Vector2(-width / 2, -height / 2), new Vector2(width / 2, height / 2)) };

    /// <summary>
    /// Measures text without an area, so it never wraps. Spaces at the end add nothing to the
    /// result, which callers must allow for.
    /// </summary>
    private static float Width(string text) => TextLayout.Create(text, new TextSettings()).Bounds.Width;

    [Fact]
    public void Line_count_and_bounds_follow_the_width()
    {
        // This height comes from default settings but is compared with layouts at size 100, so the
        // test holds only while the defaults give the same line height.
        var lineHeight = TextLayout.Create("x", new TextSettings()).Bounds.Height;
        var previousLines = 1;
        foreach (var width in new[] { 3000f, 1500f, 800f, 400f })
        {
            var layout = TextLayout.Create(Paragraph, In(width));

            // The count starts at 1, so even the widest area has to wrap, and each narrower one
            // has to add at least a line.
            Assert.True(layout.LineCount > previousLines, $"width {width}: {layout.LineCount} lines");
            Assert.InRange(layout.Bounds.Width, 0.5f * width, width);
            Assert.Equal(layout.LineCount * lineHeight, layout.Bounds.Height, 1);
            Assert.All(layout.Lines, line => Assert.InRange(line.Width, 0f, width + 0.01f));
            Assert.All(layout.Lines.Zip(layout.Lines.Skip(1)), p => Assert.Equal(lineHeight, p.First.Baseline - p.Second.Baseline, 1));
            previousLines = layout.LineCount;
        }

        Assert.Equal(1, TextLayout.Create(Paragraph, In(100000f)).LineCount);
        Assert.Equal(1, TextLayout.Create(Paragraph, In(400f) with { WordWrap = false }).LineCount);
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_and_keeps_every_character_in_order()
    {
        var layout = TextLayout.Create(Paragraph, In(1500f));

        var lines = layout.Lines
            .Select(l => string.Concat(layout.Characters.Skip(l.FirstCharacterIndex).Take(l.CharacterCount).Select(c => c.Character.ToString())))
            .ToArray();
        // Joining the lines gives back the whole paragraph, so the space at a break is kept as the
        // last character of the line it ends.
        Assert.Equal(Paragraph, string.Concat(lines));
        Assert.All(lines.SkipLast(1), l => Assert.EndsWith(" ", l, StringComparison.Ordinal));
        // A character repeats the baseline of the line that its LineIndex points to; the two must
        // stay in step.
        Assert.All(layout.Characters, c => Assert.Equal(layout.Lines[c.LineIndex].Baseline, c.Baseline));
    }

    /// <summary>
    /// With a width of zero or less not even one letter fits. A line must still take at least one
    /// character, or wrapping would make no progress and never end.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-50f)]
    [InlineData(150f)]
    public void A_word_wider_than_the_line_breaks_inside_itself_and_never_hangs(float width)
    {
        var layout = TextLayout.Create("Antidisestablishmentarianism", new TextSettings { Area = new TextRect(Vector2.Zero, new Vector2(width, 100)) });

        Assert.True(layout.LineCount > 2);
        // The word has 28 letters, so none was lost or repeated and no hyphen was added at a
        // break.
        Assert.Equal(28, layout.Characters.Count);
        Assert.All(layout.Lines, l => Assert.True(l.CharacterCount >= 1));
    }

    [Fact]
    public void Nobr_keeps_its_words_on_one_line()
    {
        // Room for "Remember the capital" and no more.
        var room = TextLayout.Create("Remember the capital city", new TextSettings()).Characters[19].TopRight.X + 1f;
        var settings = new TextSettings { Area = new TextRect(Vector2.Zero, new Vector2(room, 1000)) };

        // Index 13 is the "c" of "capital" and 21 the "c" of "city". Tags take no index, so the
        // same numbers serve both texts. Free text leaves "capital" on the first line, while nobr
        // moves it down together with "city".
        var free = TextLayout.Create("Remember the capital city", settings);
        var kept = TextLayout.Create("Remember the <nobr>capital city</nobr>", settings);

        Assert.Equal(0, free.Characters[13].LineIndex);
        Assert.Equal(1, free.Characters[21].LineIndex);
        Assert.Equal(1, kept.Characters[13].LineIndex);
        Assert.Equal(1, kept.Characters[21].LineIndex);
    }

    [Fact]
    public void A_link_that_wraps_reports_its_characters_on_two_baselines()
    {
        const string text = "Read the <link=\"https://example.org/guide\">study guide online</link> today.";
        // Width ignores the final space, so this is the width of "Read the study" plus 5 units:
        // "guide" cannot fit, and the break falls inside the link.
        var width = Width("Read the study ") + 5f;

        var layout = TextLayout.Create(text, new TextSettings { Area = new TextRect(Vector2.Zero, new Vector2(width, 2000)) });

        var link = Assert.Single(layout.Links);
        var chars = layout.Characters.Skip(link.FirstCharacterIndex).Take(link.CharacterCount).ToArray();
        Assert.Equal("study guide online", string.Concat(chars.Select(c => c.Character.ToString())));
        var baselines = chars.Select(c => c.Baseline).Distinct().ToArray();
        Assert.Equal(2, baselines.Length);
        Assert.True(baselines[0] > baselines[1]);

        // Each line's part of the link reads left to right with boxes that touch.
        foreach (var part in chars.GroupBy(c => c.Baseline))
        {
            var boxes = part.ToArray();
            // The right edge of one box is the left edge of the next, so a point between two
            // letters of a link falls in no gap.
            Assert.All(boxes.Zip(boxes.Skip(1)), p => Assert.Equal(p.First.TopRight.X, p.Second.BottomLeft.X, 3));
            // This holds for letters without a descender too, so a box spans the height of the
            // line and not just the ink of its letter.
            Assert.All(boxes, b => Assert.True(b.BottomLeft.Y < b.Baseline && b.TopRight.Y > b.Baseline));
        }
    }

    [Fact]
    public void Bounds_width_leaves_out_spaces_at_the_end_of_lines()
    {
        // A space between letters does count, so the difference between "a a" and "aa" is its
        // advance. The last term is zero, as the next check shows.
        var space = Width("a a") - Width("aa") - Width(" ");

        Assert.Equal(0f, Width(" "));
        Assert.Equal(Width("ab"), Width("ab   "));
        // The space keeps a box with its full advance even though the bounds leave it out.
        Assert.Equal(TextLayout.Create(" ", new TextSettings()).Characters[0].TopRight.X, space, 2);
        Assert.True(space > 20f);
    }

    [Theory]
    [InlineData(HorizontalTextAlignment.Left, VerticalTextAlignment.Top, -500f, 500f)]
    [InlineData(HorizontalTextAlignment.Center, VerticalTextAlignment.Middle, 0f, 0f)]
    [InlineData(HorizontalTextAlignment.Right, VerticalTextAlignment.Bottom, 500f, -500f)]
    public void Alignment_places_the_text_in_the_area(HorizontalTextAlignment h, VerticalTextAlignment v, float x, float y)
    {
        var layout = TextLayout.Create("one\nlonger line", In(1000f, 1000f) with { HorizontalAlignment = h, VerticalAlignment = v });

        var b = layout.Bounds;
        // Picks the edge or centre of the bounds that the alignment should pin to the area; with
        // Right and Bottom that is the largest X and the smallest Y.
        var (anchorX, anchorY) = (h switch
        {
            HorizontalTextAlignment.Left => b.Min.X,
            HorizontalTextAlignment.Center => b.Center.X,
            _ => b.Max.X,
        }, v switch
        {
            VerticalTextAlignment.Top => b.Max.Y,
            VerticalTextAlignment.Middle => b.Center.Y,
            _ => b.Min.Y,
        });
        Assert.Equal(x, anchorX, 2);
        Assert.Equal(y, anchorY, 2);
        // The longer line alone decides the horizontal bounds, so the short line "one" needs its
        // own check: centres must agree for centred text, and the aligned edges otherwise.
        var centres = layout.Lines.Select(l => (l.Left + l.Right) / 2).ToArray();
        var edges = layout.Lines.Select(l => h == HorizontalTextAlignment.Right ? l.Right : l.Left).ToArray();
        if (h == HorizontalTextAlignment.Center)
        {
            Assert.Equal(centres[0], centres[1], 2);
        }
        else
        {
            Assert.Equal(edges[0], edges[1], 2);
        }
    }

    [Fact]
    public void Justified_lines_fill_the_width_except_a_paragraph_end()
    {
        var layout = TextLayout.Create(Paragraph + "\nShort.", In(1500f) with { HorizontalAlignment = HorizontalTextAlignment.Justified });

        var lines = layout.Lines;
        // The last two lines are left out: one ends the paragraph at the explicit break and the
        // other is "Short.". Neither may be stretched, while wrapped lines fill the full 1500.
        Assert.All(lines.Take(lines.Count - 2), l => Assert.Equal(1500f, l.Width, 1));
        Assert.True(lines[^2].Width < 1400f);
        Assert.Equal(-750f, lines[^1].Left, 2);
    }

    [Fact]
    public void Without_an_area_the_text_never_wraps_and_hangs_from_the_origin()
    {
        var layout = TextLayout.Create(Paragraph, new TextSettings { HorizontalAlignment = HorizontalTextAlignment.Center });

        Assert.Equal(1, layout.LineCount);
        // With no area, alignment works around the origin: centred text has its middle at X 0, and
        // its top lies at Y 0.
        Assert.Equal(0f, layout.Bounds.Center.X, 2);
        Assert.Equal(0f, layout.Bounds.Max.Y, 2);
    }

    [Fact]
    public void Layout_scales_with_the_font_size_and_line_spacing()
    {
        var small = TextLayout.Create("Two\nlines", new TextSettings { FontSize = 50 });
        var large = TextLayout.Create("Two\nlines", new TextSettings { FontSize = 100 });
        var spaced = TextLayout.Create("Two\nlines", new TextSettings { FontSize = 50, LineSpacing = 2 });

        Assert.Equal(2 * small.Bounds.Width, large.Bounds.Width, 2);
        Assert.Equal(2 * small.Bounds.Height, large.Bounds.Height, 2);
        var gap = small.Lines[0].Baseline - small.Lines[1].Baseline;
        // LineSpacing multiplies the distance between baselines, so 2 doubles the gap while the
        // font size stays at 50.
        Assert.Equal(2 * gap, spaced.Lines[0].Baseline - spaced.Lines[1].Baseline, 2);
    }

    [Fact]
    public void Empty_text_has_no_lines_and_a_trailing_break_starts_one()
    {
        var empty = TextLayout.Create("", new TextSettings());
        var trailing = TextLayout.Create("a\n", new TextSettings());

        Assert.Equal(0, empty.LineCount);
        Assert.Equal(Vector2.Zero, empty.Bounds.Size);
        // The break counts as a character of its own, so "a\n" has two characters and a second
        // line with nothing on it.
        Assert.Equal(2, trailing.LineCount);
        Assert.Equal(2, trailing.Characters.Count);
    }

    /// <summary>
    /// NaN needs its own case because ordinary comparisons with it are false, so a plain "less than
    /// zero" test would let it through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(10f, float.PositiveInfinity)]
    public void Bad_sizes_are_refused(float fontSize, float lineSpacing)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => TextLayout.Create("x", new TextSettings { FontSize = fontSize, LineSpacing = lineSpacing }));
    }
}
