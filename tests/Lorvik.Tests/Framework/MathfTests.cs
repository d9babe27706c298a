using System.Numerics;
using TMathf = Torvane.Mathf;
using VMathf = Vantle.Mathf;

namespace Lorvik.Tests.Framework;

public sealed class MathfTests
{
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
        var value = curve switch
        {
            "EaseInAlpha" => VMathf.EaseInAlpha(alpha),
            "EaseOutAlpha" => VMathf.EaseOutAlpha(alpha),
            "EaseInAlphaByRadius" => VMathf.EaseInAlphaByRadius(alpha),
            "EaseOutAlphaByRadius" => VMathf.EaseOutAlphaByRadius(alpha),
            "EaseInOutAlphaByRadius" => VMathf.EaseInOutAlphaByRadius(alpha),
            "EaseOutCubed" => TMathf.EaseOutCubed(alpha),
            "EaseInCubed" => TMathf.EaseInCubed(alpha),
            _ => TMathf.EaseInOutCubed(alpha),
        };

        Assert.Equal(expected, value, 5);
    }

    [Fact]
    public void The_bounce_reaches_one_at_the_bounce_start_overshoots_and_settles_on_one()
    {
        const float bounceStart = 0.75f;

        // EaseInAlpha(0.5) is 0.75: the bounce start.
        Assert.Equal(1f, VMathf.EaseInAlphaWithBounce(0.5f, bounceStart), 5);

        // The peak sits at r = 0.875: alpha = 1 − sqrt(0.125).
        var peakAlpha = 1f - MathF.Sqrt(0.125f);
        Assert.Equal(0.875f / bounceStart, VMathf.EaseInAlphaWithBounce(peakAlpha, bounceStart), 4);
        Assert.True(VMathf.EaseInAlphaWithBounce(0.8f, bounceStart) > 1f);
        Assert.True(VMathf.EaseInAlphaWithBounce(0.9f, bounceStart) < VMathf.EaseInAlphaWithBounce(peakAlpha, bounceStart));

        Assert.Equal(1f, VMathf.EaseInAlphaWithBounce(1f, bounceStart), 5);
        Assert.Equal(0f, VMathf.EaseInAlphaWithBounce(0f, bounceStart));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.0001f)]
    [InlineData(1f)]
    public void A_bounce_start_out_of_range_gives_the_plain_curve(float bounceStart)
    {
        Assert.Equal(VMathf.EaseInAlpha(0.3f), VMathf.EaseInAlphaWithBounce(0.3f, bounceStart));
    }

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
        Assert.Equal(expected, VMathf.RoundToInt(value));
    }

    [Fact]
    public void LerpUnclamped_goes_past_the_ends()
    {
        Assert.Equal(15f, TMathf.LerpUnclamped(0f, 10f, 1.5f), 5);
        Assert.Equal(new Vector2(-5f, 2f), TMathf.LerpUnclamped(new Vector2(0f, 2f), new Vector2(10f, 2f), -0.5f));
        Assert.Equal(new Vector3(5f, 5f, 5f), TMathf.LerpUnclamped(Vector3.Zero, new Vector3(10f, 10f, 10f), 0.5f));
    }
}
