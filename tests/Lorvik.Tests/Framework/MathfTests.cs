/*
 * Checks the easing curves, rounding and interpolation of two classes that are both called Mathf,
 * told apart here by aliases. The expected values are worked out from the formulas and compared to
 * four or five decimals, or exactly where the result must be identical.
 */
using System.Numerics;
using TorvaneMathf = Torvane.Mathf;
using VantleMathf = Vantle.Mathf;

namespace Lorvik.Tests.Framework;

public sealed class MathfTests
{
    /// <summary>
    /// The inputs outside 0 to 1 show which curves clamp. EaseInAlpha is 1 - (1 - a)², which would
    /// give 0 at 2, so the expected 1 needs clamping. EaseOutCubed does not clamp and gives 2³ = 8.
    /// </summary>
    public static TheoryData<string, float, float> Curves => new()
    {
        { "EaseInAlpha", 0.5f, 0.75f },
        { "EaseInAlpha", 2f, 1f },
        { "EaseOutAlpha", 0.5f, 0.25f },
        { "EaseOutAlpha", -1f, 0f },
        { "EaseInAlphaByRadius", 0.5f, MathF.Sqrt(0.5f) },
        { "EaseOutAlphaByRadius", 0.5f, 1f - MathF.Sqrt(0.5f) },
        { "EaseInOutAlphaByRadius", 0.5f, 0.5f },
        { "EaseInOutAlphaByRadius", 0.25f, 0.5f - (0.5f * MathF.Sqrt(0.5f)) },
        { "EaseOutCubed", 0.5f, 0.125f },
        { "EaseInCubed", 0.5f, 0.875f },
        { "EaseInOutCubed", 0.25f, 0.0625f },
        { "EaseInOutCubed", 0.75f, 0.9375f },
        { "EaseOutCubed", 2f, 8f },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void Easing_curves_follow_their_formulas(string curve, float alpha, float expected)
    {
        // The last arm takes EaseInOutCubed and any name not listed, so a new curve needs its own
        // arm or it is checked against the wrong function.
        var value = curve switch
        {
            "EaseInAlpha" => VantleMathf.EaseInAlpha(alpha),
            "EaseOutAlpha" => VantleMathf.EaseOutAlpha(alpha),
            "EaseInAlphaByRadius" => VantleMathf.EaseInAlphaByRadius(alpha),
            "EaseOutAlphaByRadius" => VantleMathf.EaseOutAlphaByRadius(alpha),
            "EaseInOutAlphaByRadius" => VantleMathf.EaseInOutAlphaByRadius(alpha),
            "EaseOutCubed" => TorvaneMathf.EaseOutCubed(alpha),
            "EaseInCubed" => TorvaneMathf.EaseInCubed(alpha),
            _ => TorvaneMathf.EaseInOutCubed(alpha),
        };

        Assert.Equal(expected, value, 5);
    }

    [Fact]
    public void The_bounce_reaches_one_at_the_bounce_start_overshoots_and_settles_on_one()
    {
        const float bounceStart = 0.75f;

        // EaseInAlpha(0.5) is 0.75: the bounce start.
        Assert.Equal(1f, VantleMathf.EaseInAlphaWithBounce(0.5f, bounceStart), 5);

        // The peak sits at r = 0.875: alpha = 1 − sqrt(0.125).
        var peakAlpha = 1f - MathF.Sqrt(0.125f);
        // The peak is 0.875 / 0.75, about 1.167. Alpha 0.8 and 0.9 lie beyond it, at r = 0.96 and
        // 0.99, where the value is on its way back down to 1.
        Assert.Equal(0.875f / bounceStart, VantleMathf.EaseInAlphaWithBounce(peakAlpha, bounceStart), 4);
        Assert.True(VantleMathf.EaseInAlphaWithBounce(0.8f, bounceStart) > 1f);
        Assert.True(VantleMathf.EaseInAlphaWithBounce(0.9f, bounceStart) < VantleMathf.EaseInAlphaWithBounce(peakAlpha, bounceStart));

        Assert.Equal(1f, VantleMathf.EaseInAlphaWithBounce(1f, bounceStart), 5);
        Assert.Equal(0f, VantleMathf.EaseInAlphaWithBounce(0f, bounceStart));
    }

    /// <summary>
    /// 0.0001 is above zero but still counts as out of range, so the lower limit is not zero
    /// itself. The plain curve must come back exactly, hence no precision.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.0001f)]
    [InlineData(1f)]
    public void A_bounce_start_out_of_range_gives_the_plain_curve(float bounceStart)
    {
        Assert.Equal(VantleMathf.EaseInAlpha(0.3f), VantleMathf.EaseInAlphaWithBounce(0.3f, bounceStart));
    }

    /// <summary>
    /// The halves rule out the usual shortcuts: MathF.Round goes to the even number by default and
    /// turns 2.5 into 2, and adding 0.5 before a cast turns -2.5 into -2.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3)]
    [InlineData(-2.5f, -3)]
    [InlineData(2.49f, 2)]
    [InlineData(-2.49f, -2)]
    [InlineData(0.5f, 1)]
    [InlineData(-0.5f, -1)]
    [InlineData(99.5f, 100)]
    public void RoundToInt_rounds_half_away_from_zero(float value, int expected)
    {
        Assert.Equal(expected, VantleMathf.RoundToInt(value));
    }

    [Fact]
    public void LerpUnclamped_goes_past_the_ends()
    {
        Assert.Equal(15f, TorvaneMathf.LerpUnclamped(0f, 10f, 1.5f), 5);
        // Only x differs between the ends: 0 + 10 * -0.5 = -5, while y stays at 2.
        Assert.Equal(new Vector2(-5f, 2f), TorvaneMathf.LerpUnclamped(new Vector2(0f, 2f), new Vector2(10f, 2f), -0.5f));
        Assert.Equal(new Vector3(5f, 5f, 5f), TorvaneMathf.LerpUnclamped(Vector3.Zero, new Vector3(10f, 10f, 10f), 0.5f));
    }
}
