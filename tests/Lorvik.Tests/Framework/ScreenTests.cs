/*
 * Checks how far the screen's proportions depart from 16:9, as a factor and in layout units.
 */
using Lorvik.Tests.Support;

namespace Lorvik.Tests.Framework;

public sealed class ScreenTests
{
    /// <summary>
    /// 2340 / 1080 divided by 16 / 9 is 1.21875, and 0.21875 × 3840 is 840.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 0f)]
    [InlineData(1080, 2340, 1.21875f, 840f)]
    [InlineData(1536, 2048, 0.75f, -960f)]
    [InlineData(1920, 1080, 1f, 0f)]
    public void The_difference_in_units_follows_the_screens_proportions(int width, int height, float percent, float difference)
    {
        _ = new SceneDriver(width, height);

        Assert.Equal(percent, Vantle.Screen.GetScreenRatioPercentOfDefaultRatio(false), 4);
        Assert.Equal(difference, Vantle.Screen.GetScreenRatioDifferenceInUnits(false), 2);
    }

    [Fact]
    public void Letterboxing_caps_the_percent_on_very_tall_screens()
    {
        _ = new SceneDriver(1080, 2340);
        // The screen's 0.4615 counts as 0.5, so 2 divided by 16 / 9 gives 1.125.
        Vantle.Screen.minLetterboxRatio = 0.5f;

        Assert.Equal(1.125f, Vantle.Screen.GetScreenRatioPercentOfDefaultRatio(true), 4);
    }
}
