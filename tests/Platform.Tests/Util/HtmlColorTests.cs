/*
 * Checks HtmlColor in both directions: TryParse reads hex strings and colour names, and
 * ToHtmlStringRGBA writes eight upper-case digits. The table-driven test chains the two, so a
 * wrong channel on either side shows up as a different string.
 */
using Platform;

namespace Platform.Tests.Util;

public sealed class HtmlColorTests
{
    /// <summary>
    /// Three or four digits are doubled one by one, so #F80C becomes FF8800CC. Without an alpha
    /// part, FF is filled in.
    /// </summary>
    public static TheoryData<string, string> Parsed => new()
    {
        { "#FFF", "#FFFFFFFF" },
        { "#f80", "#FF8800FF" },
        { "#F80C", "#FF8800CC" },
        { "#1a2B3c", "#1A2B3CFF" },
        { "#1A2B3C80", "#1A2B3C80" },
        { "#00000000", "#00000000" },
        { "red", "#FF0000FF" },
        { "DarkBlue", "#00008BFF" },
        { "LIGHTBLUE", "#ADD8E6FF" },
        { "grey", "#808080FF" },
        { "Gray", "#808080FF" },
        { "orange", "#FFA500FF" },
        { "brown", "#A52A2AFF" },
        { "aqua", "#00FFFFFF" },
        { "magenta", "#FF00FFFF" },
        { "olive", "#808000FF" },
    };

    [Theory]
    [MemberData(nameof(Parsed))]
    public void Html_strings_and_names_parse_and_write_back_as_eight_upper_case_digits(string text, string written)
    {
        Assert.True(HtmlColor.TryParse(text, out var color));
        Assert.Equal(written, HtmlColor.ToHtmlStringRGBA(color));
    }

    /// <summary>
    /// Only 3, 4, 6 or 8 digits may follow the "#". "#-FF" has an accepted length but a sign among
    /// its digits, and surrounding spaces are not trimmed.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("FFF")]
    [InlineData("#FF")]
    [InlineData("#FFFFF")]
    [InlineData("#FFFFFFF")]
    [InlineData("#FFFFFFFFF")]
    [InlineData("#GGG")]
    [InlineData("#-FF")]
    [InlineData("#FFF ")]
    [InlineData(" red")]
    [InlineData("rebeccapurple")]
    public void Anything_else_fails_and_leaves_opaque_black(string? text)
    {
        Assert.False(HtmlColor.TryParse(text, out var color));
        Assert.Equal(Color.Black, color);
    }

    [Fact]
    public void Writing_rounds_each_channel_and_clamps_it_to_one_byte()
    {
        // 0.5 times 255 is 127.5, which rounds up to 128, or 80 in hex. 1.7 is held to FF, and
        // both -0.2 and NaN become 00.
        Assert.Equal("#80FF0000", HtmlColor.ToHtmlStringRGBA(new Color(0.5f, 1.7f, -0.2f, float.NaN)));
        Assert.Equal("#010203FF", HtmlColor.ToHtmlStringRGBA(Color.FromBytes(1, 2, 3)));
    }
}
