using Lorvik.Desktop;

namespace Lorvik.Tests.Desktop;

/// <summary>The window opens where it closed while a learner can reach it there, and on a display when not.</summary>
public sealed class WindowPlaceTests : IDisposable
{
    private static readonly ScreenRect Left = new(0, 0, 1920, 1080);
    private static readonly ScreenRect Right = new(1920, 0, 1280, 1024);
    private readonly string folder = Path.Combine(Path.GetTempPath(), "lorvik-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    [Theory]

    // Where it closed, on either display, stays.
    [InlineData(100, 50, 540, 960, 100, 50)]
    [InlineData(2000, 20, 540, 960, 2000, 20)]

    // Half off the right edge but its title bar reachable: a learner put it there.
    [InlineData(2900, 100, 540, 960, 2900, 100)]

    // The display it stood on is gone: centred on the first one.
    [InlineData(6000, -3000, 540, 960, 690, 60)]

    // Title bar above the top edge: the body still shows on the right display, so it is centred there.
    [InlineData(2200, -200, 540, 900, 2290, 62)]

    // Taller than any display now: shrunk to fit as well.
    [InlineData(-5000, 0, 800, 2400, 560, 0, 1080)]
    public void A_remembered_place_off_every_display_opens_on_screen(int x, int y, int width, int height, int expectedX, int expectedY, int? expectedHeight = null)
    {
        var place = WindowPlace.OnScreen(new ScreenRect(x, y, width, height), [Left, Right]);

        Assert.Equal(new ScreenRect(expectedX, expectedY, width, expectedHeight ?? height), place);
        Assert.Contains([Left, Right], d => d.Overlap(new ScreenRect(place.X, place.Y, 80, 24)) == 80 * 24);
    }

    [Fact]
    public void The_place_survives_a_restart_and_a_damaged_file_is_a_first_run()
    {
        var memory = new WindowPlaceMemory(folder);
        Assert.Null(memory.Remembered());

        memory.Remember(new ScreenRect(-40, 300, 612, 1088));
        Assert.Equal(new ScreenRect(-40, 300, 612, 1088), new WindowPlaceMemory(folder).Remembered());

        foreach (var damaged in new[] { "{\"Window\":{\"X\":1,", "{\"Window\":{\"X\":1,\"Y\":1,\"Width\":0,\"Height\":900}}", "[]" })
        {
            File.WriteAllText(memory.File, damaged);
            Assert.Null(memory.Remembered());
        }
    }

    [Theory]
    [InlineData(new[] { "--scale", "2" }, 2f, 1080, 1920)]
    [InlineData(new[] { "--size", "400x600", "--scale", "1.5" }, 1.5f, 600, 900)]
    [InlineData(new string[0], null, 540, 960)]
    public void A_forced_scale_multiplies_the_frame_the_window_size_gives(string[] args, float? scale, int width, int height)
    {
        var (options, _) = DesktopOptions.Parse(args);

        Assert.Equal(scale, options!.Scale);
        Assert.Equal((width, height), (options.FrameWidth, options.FrameHeight));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("9")]
    [InlineData("two")]
    public void A_scale_out_of_range_is_refused(string value) =>
        Assert.Contains("--scale", DesktopOptions.Parse(["--scale", value]).Error);
}
