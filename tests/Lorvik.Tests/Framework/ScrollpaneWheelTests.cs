using System.Numerics;
using Lorvik.Tests.Support;
using Platform;
using Vantle.UI;

namespace Lorvik.Tests.Framework;

/// <summary>The mouse wheel scrolls the vertical pane under the cursor, within that pane's ends.</summary>
public sealed class ScrollpaneWheelTests
{
    private readonly SceneDriver driver = new();
    private readonly (Scrollpane Pane, SceneObject Content) left;
    private readonly (Scrollpane Pane, SceneObject Content) right;

    public ScrollpaneWheelTests()
    {
        driver.AddCamera();
        left = List("Left", 270f);
        right = List("Right", 810f);
    }

    [Fact]
    public void A_wheel_step_down_scrolls_the_list_under_the_cursor_and_not_the_other()
    {
        var leftBefore = driver.ScreenPointOf(left.Content);
        var rightBefore = driver.ScreenPointOf(right.Content);

        driver.WheelAt(leftBefore, -1f);
        driver.StepSeconds(3f);

        // Seeing what is below moves the content up the screen, by about one step.
        var moved = driver.ScreenPointOf(left.Content).Y - leftBefore.Y;
        Assert.InRange(moved, 60f, 200f);
        Assert.Equal(rightBefore, driver.ScreenPointOf(right.Content));
        Assert.False(left.Pane.GetAnimating());
    }

    [Fact]
    public void The_wheel_settles_at_the_ends_like_a_drag()
    {
        var start = driver.ScreenPointOf(left.Content);

        // Up at the top: an overshoot pulls back to the start.
        driver.WheelAt(start, 3f);
        driver.StepSeconds(3f);
        Assert.Equal(start.Y, driver.ScreenPointOf(left.Content).Y, 0.5f);

        // Far down: it comes to rest at the end, the content's length less the view, at half scale.
        for (var i = 0; i < 40; i++)
        {
            driver.WheelAt(start, -3f);
        }

        driver.StepSeconds(4f);
        var end = (8000f - 3840f) * 0.5f;
        Assert.Equal(start.Y + end, driver.ScreenPointOf(left.Content).Y, 0.5f);
        Assert.False(left.Pane.GetAnimating());
    }

    [Fact]
    public void A_held_drag_is_not_disturbed_by_the_wheel()
    {
        var start = driver.ScreenPointOf(left.Content);
        driver.PressAt(start);
        driver.Step();
        driver.WheelAt(start, -5f);

        Assert.Equal(start.Y, driver.ScreenPointOf(left.Content).Y, 0.5f);
        driver.Release();
    }

    private (Scrollpane Pane, SceneObject Content) List(string name, float x)
    {
        var pane = new SceneObject(name);
        pane.Transform.Position = new Vector3(x, 960, 0);
        pane.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var list = pane.AddComponent<Scrollpane>();
        var content = new SceneObject("Content", pane);
        content.AddComponent<BoxCollider>().Size = new Vector3(1000, 3600, 1);
        var button = content.AddComponent<ScrollpaneButton>();
        list.Init(Scrollpane.Axis.Vertical, 3840f, [content], loop: false, smooth: true, 0f);
        list.SetLength(8000f, true);
        list.SetPointerTargets([button], true);
        return (list, content);
    }
}
