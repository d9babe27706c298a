/*
 * Checks how ScreenObjects lists, names and hit-tests the buttons of a small scene. Each test
 * builds objects through the shared SceneDriver, adds a camera, steps one frame and only then
 * queries the world. Objects are placed in world units with y upwards, while the expected boxes
 * are in script pixels with y downwards, so every vertical figure is 960 minus the world value.
 */
using System.Numerics;
using Lorvik.Desktop.Script;
using Lorvik.Tests.Support;
using Platform;
using Vantle.UI;

namespace Lorvik.Tests.Desktop;

/// <summary>Which buttons show, where their boxes are in script pixels, their reading order, and which ones a tap reaches.</summary>
public sealed class ScreenObjectsTests
{
    private readonly SceneDriver driver = new(540, 960, framework: false);

    [Fact]
    public void Shown_buttons_come_in_reading_order_with_their_boxes_from_the_top_left()
    {
        var page = new SceneObject("Page");
        Button(page, "Right", 350, 860);
        Button(page, "Left", 100, 850);
        Button(page, "Below", 350, 600);

        // Not shown: inactive, faded out, folded to nothing, clipped by a mask, off screen.
        Button(page, "Inactive", 100, 600).SetActive(false);
        var faded = new SceneObject("Faded", page);
        faded.AddComponent<OpacityGroup>().Alpha = 0;
        Button(faded, "InFaded", 100, 500);
        Button(page, "Folded", 200, 500, size: Vector2.Zero);
        var mask = new SceneObject("Mask", page);
        // A 540 x 200 rect around this point spans y 200 to 400: the box at 300 lies inside it,
        // the one at 450 (430 to 470) wholly outside.
        mask.Transform.Position = new Vector3(270, 300, 0);
        var rect = mask.AddComponent<LayoutRect>();
        (rect.Width, rect.Height) = (540, 200);
        mask.AddComponent<RectMask>();
        Button(mask, "InMask", 100, 300);
        Button(mask, "OutOfMask", 100, 450);
        Button(page, "OffScreen", 700, 300);
        driver.AddCamera();
        driver.Step();

        var shown = ScreenObjects.Buttons(driver.World, [page]);

        // Right sits 10 pixels higher than Left yet comes second, so buttons at nearly the same
        // height read left to right as one row.
        Assert.Equal(["Left", "Right", "Below", "InMask"], shown.Select(b => b.Name));
        var right = shown[1];
        // Centre (350, 860) and size 100 x 40 give a left edge of 350 - 50 = 300 and a top of 960
        // - 860 - 20 = 80.
        Assert.Equal(("Page/Right", 300f, 80f, 100f, 40f, true), (right.Path, R(right.X), R(right.Y), R(right.W), R(right.H), right.Enabled));
        Assert.Equal((350f, 100f), (R(right.Centre.X), R(right.Centre.Y)));
    }

    [Fact]
    public void A_button_under_another_collider_shows_but_a_tap_does_not_reach_it()
    {
        var page = new SceneObject("Page");
        var open = Button(page, "Open", 100, 860);
        Button(page, "Covered", 400, 860);
        // The blocker spans x 300 to 500, covering the whole of Covered (350 to 450) and none of
        // Open (50 to 150).
        driver.AddBox("Blocker", new Vector2(400, 860), new Vector2(200, 200)).Transform.Position = new Vector3(400, 860, -1);
        open.GetComponent<Button>()!.SetInteractive(false);
        driver.AddCamera();
        driver.Step();

        var shown = ScreenObjects.Buttons(driver.World, [page]);

        // Enabled and reachable are separate answers: a button that is not interactive can still
        // be reached.
        Assert.Equal([("Open", false, true), ("Covered", true, false)], shown.Select(b => (b.Name, b.Enabled, ScreenObjects.Reachable(driver.World, b))));
        Assert.True(ScreenObjects.Matches(open, "Page/Open") && ScreenObjects.Matches(open, "Open"));
        // A name matches whole path segments counted from the end, so neither a partial segment
        // nor a parent alone will do.
        Assert.False(ScreenObjects.Matches(open, "age/Open") || ScreenObjects.Matches(open, "Page"));
        Assert.True(ScreenObjects.AnyShown(driver.World, "Blocker"));
        Assert.False(ScreenObjects.AnyShown(driver.World, "Nowhere"));
    }

    private static float R(float value) => MathF.Round(value, 2);

    // A button with a 100 x 40 collider centred at (x, y) in world units, which are pixels from the bottom-left.
    private SceneObject Button(SceneObject parent, string name, float x, float y, Vector2? size = null)
    {
        // Only null falls back to 100 x 40; an explicit Vector2.Zero is kept, which the folded
        // button relies on.
        var obj = driver.AddBox(name, new Vector2(x, y), size ?? new Vector2(100, 40), parent);
        obj.AddComponent<Button>();
        return obj;
    }
}
