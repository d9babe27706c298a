/*
 * Checks form encoding against fixed pairs of input and result, and checks that the random source
 * repeats its sequence for a seed and keeps to its bounds.
 */
using Platform;

namespace Platform.Tests.Util;

public sealed class UtilityTests : OwnRun
{
    [Theory]
    [InlineData("Paris,Rome", "Paris%2CRome")]
    [InlineData("What is 2 + 2?", "What+is+2+%2B+2%3F")]
    [InlineData("a&b=c/d", "a%26b%3Dc%2Fd")]
    [InlineData("keep*-._", "keep*-._")]
    [InlineData("~'\"", "%7E%27%22")]
    [InlineData("Zürich €", "Z%C3%BCrich+%E2%82%AC")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Form_encoding_turns_spaces_into_plus_and_percent_encodes_utf8_bytes(string? value, string expected)
    {
        // Each UTF-8 byte gets its own escape: ü becomes the two bytes C3 BC and the euro sign the
        // three bytes E2 82 AC.
        Assert.Equal(expected, UrlEncoding.FormEncode(value));
    }

    [Fact]
    public void The_random_source_repeats_its_draws_for_a_seed_and_keeps_them_in_range()
    {
        RandomSource.Seed(1234);
        var first = Enumerable.Range(0, 50).Select(_ => RandomSource.Below(3)).ToArray();
        RandomSource.Seed(1234);
        var second = Enumerable.Range(0, 50).Select(_ => RandomSource.Below(3)).ToArray();

        Assert.Equal(first, second);
        Assert.All(first, r => Assert.InRange(r, 0, 2));
        Assert.Equal([0, 1, 2], first.Distinct().Order());
        // An empty range gives its lower bound and does not throw.
        Assert.Equal(0, RandomSource.Below(0));
        Assert.Equal(5, RandomSource.Range(5, 5));
        // The upper bound is exclusive. The width of this range, 2^32 - 1, does not fit in an int,
        // so an overflow in computing it could show here.
        Assert.InRange(RandomSource.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
        Assert.InRange(SystemInfo.ProcessorCount, 1, 4096);
    }
}
