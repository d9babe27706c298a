using Lorvik.Tests.Browsing;
using Lorvik.Tests.Support;
using Platform;
using Xunit;

namespace Lorvik.Tests.Frames;

/// <summary>
/// A window at rest renders its unchanged frame many times a second; each time it builds and compares the
/// draw list. Any garbage made on the way piles up between collections and shows as a resident size that
/// keeps climbing while nothing happens.
/// </summary>
public sealed class RestGarbageTests
{
    [Fact]
    public void Unchanged_frames_of_the_courses_screen_render_without_garbage()
    {
        using var app = new BrowsingFixture();
        app.Catalogued("greek", "Greek alphabet");
        app.Catalogued("runes", "Runes");
        app.Load(540, 960);
        using var renderer = new FrameRenderer();
        var driver = app.Driver;
        for (var i = 0; i < 120; i++)
        {
            driver.Step();
            renderer.Render(driver.World);
        }

        long garbage = 0;
        var drawn = 0;
        for (var i = 0; i < 100; i++)
        {
            driver.Step();
            var before = GC.GetAllocatedBytesForCurrentThread();
            drawn += renderer.Render(driver.World) ? 1 : 0;
            garbage += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, drawn);
        Assert.True(renderer.CommandCount > 50, $"the screen drew only {renderer.CommandCount} commands");
        Assert.Equal(0, garbage);
    }
}
