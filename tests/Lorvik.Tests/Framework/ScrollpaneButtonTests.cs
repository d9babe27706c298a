/*
 * Presses a button made for scrolling lists and checks when its pressed tint appears and whether
 * it clicks. The constructor builds a row whose child image takes the tint; ShowsDown reads that
 * colour and a Clicked handler counts the clicks. The tests vary how long the press lasts and
 * whether the pointer is taken away.
 */
using System.Numerics;
using Lorvik.Tests.Support;
using Platform;
using Vantle.UI;

namespace Lorvik.Tests.Framework;

public sealed class ScrollpaneButtonTests
{
    private readonly SceneDriver driver = new();
    private readonly ScrollpaneButton button;
    private readonly Image image;
    private int clicks;

    public ScrollpaneButtonTests()
    {
        driver.AddCamera();
        var made = driver.World.Build(() =>
        {
            var obj = driver.AddBox("Row", new Vector2(540, 960), new Vector2(1000, 200));
            new SceneObject("Label", obj).AddComponent<Image>();
            var b = obj.AddComponent<ScrollpaneButton>();
            b.type = Button.Type.Tint;
            b.Clicked += () => clicks++;
            return obj;
        })!;
        button = made.GetComponent<ScrollpaneButton>()!;
        image = made.Find("Label")!.GetComponent<Image>()!;
    }

    /// <summary>
    /// Relies on the tint lowering red below 1 while the button looks pressed.
    /// </summary>
    private bool ShowsDown => image.Color.R < 1f;

    [Fact]
    public void A_quick_tap_clicks_without_ever_showing_the_down_look_during_the_press()
    {
        driver.Press("Row");
        var downSeen = ShowsDown;
        for (var i = 0; i < 4; i++)
        {
            driver.Step();
            downSeen |= ShowsDown;
        }

        driver.Release();

        Assert.False(downSeen);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_held_past_the_delay_shows_the_down_look()
    {
        driver.Press("Row");
        driver.StepSeconds(0.15f);
        Assert.False(ShowsDown);

        // Nothing shows after 0.15 seconds and the tint does after 0.25, so the delay must end
        // between the two.
        driver.StepSeconds(0.1f);
        Assert.True(ShowsDown);
    }

    [Fact]
    public void A_press_taken_by_a_scroll_pane_within_the_delay_never_shows_down_nor_clicks()
    {
        driver.Press("Row");
        driver.Step(3);
        // Plays the scroll pane's part by taking the pointer from the button while the delay still
        // runs.
        Vantle.Input.ReleasePointerTargetByTargetTransform(button.Owner);
        driver.StepSeconds(0.3f);
        driver.Release();

        Assert.False(ShowsDown);
        Assert.Equal(0, clicks);
        Assert.False(button.bForceState0);
    }
}
