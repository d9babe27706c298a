/*
 * Checks how TextLayout.Create reads markup: which tags vanish, which stay as text, and what the
 * understood ones do to size, colour, face, links and underlines. The tests lay out a short string
 * and read the result from the layout's Characters, Runs, Links and Underlines, so no stage or
 * rendering is needed. Character indices count shown characters only, which is why the expected
 * positions skip the tags.
 */
using System.Numerics;

namespace Platform.Tests.Text;

public sealed class RichTextTests
{
    private static string Shown(TextLayout layout) => string.Concat(layout.Characters.Select(c => c.Character.ToString()));

    /// <summary>
    /// A quoted value may hold "&gt;" without ending its tag. A refused opener stays as text, yet
    /// its closer still vanishes, because closers with nothing to close are dropped:
    /// "&lt;color=nope&gt;x&lt;/color&gt;" shows "&lt;color=nope&gt;x". In
    /// "&lt;&lt;b&gt;x&lt;/b&gt;" the first "&lt;" is plain text and the tag starts at the second.
    /// "\r\n" counts as one break, and so does a lone "\r".
    /// </summary>
    [Theory]
    [InlineData("a<b>b</b><i>c</i><u>d</u>", "abcd")]
    [InlineData("<color=#FF0000>r</color><color=#00FF0080>g</color><color=Navy>n</color>", "rgn")]
    [InlineData("<size=50>s</size><size=150%>m</size><nobr>n b</nobr>", "smn b")]
    [InlineData("one<br>two<BR/>three", "one\ntwo\nthree")]
    [InlineData("<link=\"https://a.example/?q=<b>\">go</link> on", "go on")]
    [InlineData("</b>stray closers</color></size></link>", "stray closers")]
    [InlineData("<foo>bar</foo>", "<foo>bar</foo>")]
    [InlineData("a < b and c > d", "a < b and c > d")]
    [InlineData("<color=nope>x</color>", "<color=nope>x")]
    [InlineData("<size=big>x</size>", "<size=big>x")]
    [InlineData("<color=#12345>x", "<color=#12345>x")]
    [InlineData("unclosed <b", "unclosed <b")]
    [InlineData("<<b>x</b>", "<x")]
    [InlineData("line\r\nnext\rlast", "line\nnext\nlast")]
    public void Tags_take_no_character_and_tags_not_understood_show_as_written(string text, string shown)
    {
        var layout = TextLayout.Create(text, new TextSettings());

        Assert.Equal(shown, Shown(layout));
    }

    [Fact]
    public void Without_rich_text_every_tag_shows_as_written()
    {
        var layout = TextLayout.Create("<b>x</b><br>", new TextSettings { RichText = false });

        Assert.Equal("<b>x</b><br>", Shown(layout));
        Assert.Equal(1, layout.LineCount);
    }

    /// <summary>
    /// Percent and em work on the block's 80, so 50% gives 40 and 1.5em gives 120. A signed value
    /// adds to the size in force: after 30, -10 gives 20, not 70. A closer returns to the enclosing
    /// tag's size, not straight to the block's.
    /// </summary>
    [Theory]
    [InlineData("<size=50>x", 50f)]
    [InlineData("<size=50%>x", 40f)]
    [InlineData("<size=+20>x", 100f)]
    [InlineData("<size=30><size=-10>x", 20f)]
    [InlineData("<size=1.5em>x", 120f)]
    [InlineData("<size=50></size>x", 80f)]
    [InlineData("<size=50><size=60></size>x", 50f)]
    public void Size_tags_set_the_size_of_their_characters(string text, float size)
    {
        var layout = TextLayout.Create(text, new TextSettings { FontSize = 80 });

        var x = layout.Characters.Single(c => c.Character.Value == 'x');
        Assert.Equal(size, x.FontSize, 3);
        // A box's height grows in proportion to its font size, so dividing it by the height of a
        // one-unit line gives the size back; this proves that the geometry changed and not just
        // the reported number.
        Assert.Equal(size, (x.TopRight - x.BottomLeft).Y / TextLayout.Create("x", new TextSettings { FontSize = 1 }).Bounds.Height, 2);
    }

    /// <summary>
    /// Short forms double each digit, so the 8 in #F80 becomes 0x88. Alpha is 1 unless given, and
    /// closing red brings lime back.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF0000>x", 1f, 0f, 0f, 1f)]
    [InlineData("<color=#00ff0080>x", 0f, 1f, 0f, 128 / 255f)]
    [InlineData("<color=\"Blue\">x", 0f, 0f, 1f, 1f)]
    [InlineData("<color=#F80>x", 1f, 0x88 / 255f, 0f, 1f)]
    [InlineData("<color=lime><color=red></color>x", 0f, 1f, 0f, 1f)]
    public void Colour_tags_colour_their_glyphs(string text, float r, float g, float b, float a)
    {
        var layout = TextLayout.Create(text, new TextSettings());

        var color = Assert.Single(layout.Runs).Color!.Value;
        Assert.Equal(new Vector4(r, g, b, a), new Vector4(color.R, color.G, color.B, color.A));
    }

    [Fact]
    public void Untagged_glyphs_take_the_block_colour_and_each_colour_change_starts_a_run()
    {
        var layout = TextLayout.Create("ab<color=red>cd</color>e", new TextSettings());

        // A null colour means that the run has none of its own and takes the block's.
        Assert.Equal([null, new Color(1, 0, 0), null], layout.Runs.Select(r => r.Color));
        Assert.Equal([2, 2, 1], layout.Runs.Select(r => r.Glyphs.Glyphs.Length));
    }

    [Fact]
    public void Links_report_target_first_character_and_count_over_shown_characters()
    {
        // Shown, this reads "Read the first, two and rest". The empty link covers no character and
        // is left out, so "third" follows "second" in the list; it is never closed and runs to the
        // end of the text.
        const string text = "<b>Read</b> <link=\"https://one.example\">the <i>first</i></link>, "
            + "<link=second>two</link><link=\"empty\"></link> and <link='third'>rest";

        var layout = TextLayout.Create(text, new TextSettings());

        Assert.Equal(
            [new("https://one.example", 5, 9), new("second", 16, 3), new("third", 24, 4)],
            layout.Links);
        Assert.Equal("the first", Shown(layout).Substring(5, 9));
        Assert.All(layout.Characters.Skip(5).Take(9), c => Assert.Equal(0, c.LinkIndex));
        Assert.Equal(-1, layout.Characters[4].LinkIndex);
    }

    [Fact]
    public void Bold_and_italic_draw_with_the_bold_face_and_a_slant()
    {
        var layout = TextLayout.Create("a<b>b<i>c</i></b>", new TextSettings());

        // Italic has no face of its own here: "c" keeps the bold face and differs from "b" only by
        // its skew.
        Assert.Equal([Fonts.Regular, Fonts.Bold, Fonts.Bold], layout.Runs.Select(r => r.Glyphs.Typeface));
        Assert.Equal([false, false, true], layout.Runs.Select(r => r.Glyphs.SkewX != 0));
    }

    [Fact]
    public void An_underline_spans_its_characters_on_each_line_without_the_space_that_ends_a_line()
    {
        var unwrapped = TextLayout.Create("<u>ab cd</u>", new TextSettings { WordWrap = false });
        var c = unwrapped.Characters;
        var whole = Assert.Single(unwrapped.Underlines);
        Assert.Equal(c[0].BottomLeft.X, whole.Min.X, 3);
        Assert.Equal(c[4].TopRight.X, whole.Max.X, 3);
        // Y grows upwards, so the line lies below the baseline but inside the character box.
        Assert.True(whole.Max.Y < c[0].Baseline && whole.Min.Y > c[0].BottomLeft.Y);

        // Index 3 is "c", and the area ends one unit short of its right edge, which forces "cd"
        // onto a second line.
        var area = new TextRect(Vector2.Zero, new Vector2(c[3].TopRight.X - 1, 1000));
        var wrapped = TextLayout.Create("<u>ab cd</u>", new TextSettings { Area = area });
        Assert.Equal(2, wrapped.LineCount);
        Assert.Equal(wrapped.Characters[1].TopRight.X, wrapped.Underlines[0].Max.X, 3);
        Assert.Equal(wrapped.Characters[3].BottomLeft.X, wrapped.Underlines[1].Min.X, 3);
    }
}
