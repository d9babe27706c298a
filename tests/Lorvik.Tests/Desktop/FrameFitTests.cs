using System.Numerics;
using Lorvik.Desktop;
using Lorvik.Tests.Support;
using Platform;

namespace Lorvik.Tests.Desktop;

/// <summary>A resized window shows the whole frame at the layout's aspect, and a click lands on what is drawn under it.</summary>
public sealed class FrameFitTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1200, 1000, 319, 0, 562, 1000)]
    [InlineData(400, 1000, 0, 144, 400, 711)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    public void The_frame_keeps_the_aspect_with_bars_at_the_sides_or_top_and_bottom(int width, int height, int x, int y, int frameWidth, int frameHeight) =>
        Assert.Equal(new FrameFit(x, y, frameWidth, frameHeight), FrameFit.For(width, height, 540f / 960f));

    [Fact]
    public void A_screen_that_lays_itself_out_for_any_shape_fills_the_window() =>
        Assert.Equal(new FrameFit(0, 0, 1200, 1000), FrameFit.For(1200, 1000, null));

    [Theory]
    [InlineData(1200, 1000)]
    [InlineData(400, 1000)]
    public void A_click_in_a_resized_window_reaches_the_object_drawn_under_it(int width, int height)
    {
        var driver = new SceneDriver(540, 960);
        driver.AddCamera();

        // Boxes at a quarter and three quarters of the layout, in world units that match 540 x 960 pixels.
        var upperLeft = driver.AddBox("UpperLeft", new Vector2(135, 720), new Vector2(100, 100));
        var lowerRight = driver.AddBox("LowerRight", new Vector2(405, 240), new Vector2(100, 100));
        var upper = upperLeft.AddComponent<MessageRecorder>();
        var lower = lowerRight.AddComponent<MessageRecorder>();

        var fit = FrameFit.For(width, height, 540f / 960f);
        driver.Host.Resize(fit.Width, fit.Height);

        // Where the window shows the upper-left box: a quarter across and a quarter down the fitted frame.
        var window = new Vector2(fit.X + (fit.Width * 0.25f), fit.Y + (fit.Height * 0.25f));
        var frame = fit.ToFrame(window);
        driver.PressAt(frame);
        driver.Release();

        Assert.Contains("Click", upper.Received);
        Assert.DoesNotContain("Down", lower.Received);
    }
}
