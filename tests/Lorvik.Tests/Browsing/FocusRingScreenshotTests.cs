/*
 * Opens settings, favorites and search in turn at three screen sizes, moves the keyboard focus to
 * one chosen control in each, and compares the frame with its reference picture. One fixture
 * serves all three popups, so the second and third are reached by switching from the one before.
 */
using Lorvik.Tests.Support;
using Platform;

namespace Lorvik.Tests.Browsing;

/// <summary>Pictures of the keyboard's focus ring on the footer pages, kept under docs/screenshots.</summary>
[Touches("Courses", "Footer", "Settings", "Search", "Favorites")]
public sealed class FocusRingScreenshotTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    public void The_focus_ring_on_three_popups_at_every_shape(int width, int height)
    {
        using var fixture = new BrowsingFixture();
        SampleLibrary.Store(fixture);
        fixture.Load(width, height);

        foreach (var (place, name, focus) in new[] { ("BtnSettings", "settings", "Checks/2"), ("BtnFavorites", "favorites", "Header/BtnBack"), ("BtnSearch", "search", "Header/BtnSearch") })
        {
            // Long enough for the settings' content check to end (no server here: no connection).
            fixture.TapFooter(place);
            fixture.Driver.StepSeconds(1f);
            TabTo(fixture, focus);
            fixture.Driver.Step();
            fixture.Screenshot($"focus-{name}-{width}x{height}.png");
        }
    }

    /// <summary>
    /// Presses and releases Tab, one frame each, until the focused object's parent and own name,
    /// joined as in "Checks/2", end with the wanted path. The limit of forty presses turns a
    /// control that Tab cannot reach into a failure instead of an endless loop.
    /// </summary>
    private static void TabTo(BrowsingFixture fixture, string pathEnd)
    {
        for (var i = 0; i < 40; i++)
        {
            fixture.Driver.Step(new InputSnapshot { Keys = [new KeyEvent(KeyCode.Tab, true, false)] });
            fixture.Driver.Step(new InputSnapshot { Keys = [new KeyEvent(KeyCode.Tab, false, false)] });
            if (Vantle.Input.GetFocused() is { } focused && (focused.Parent?.Name + "/" + focused.Name).EndsWith(pathEnd, StringComparison.Ordinal))
            {
                return;
            }
        }

        Assert.Fail($"Tab never reached {pathEnd}.");
    }
}
