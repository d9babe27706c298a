/*
 * Checks that state changes made through the static StatusBar.Manager reach the image of a
 * StatusBarState object.
 */
using Lorvik.Tests.Support;
using Platform;
using Vantle;

namespace Lorvik.Tests.Framework;

public sealed class StatusBarStateTests
{
    /// <summary>
    /// Dark is opaque black and Light opaque white, while Hidden makes the strip fully transparent.
    /// Each row sets a different state first, so a change that is ignored would show.
    /// </summary>
    [Theory]
    [InlineData(new[] { StatusBar.Manager.State.Dark, StatusBar.Manager.State.Light }, 1f, 1f)]
    [InlineData(new[] { StatusBar.Manager.State.Light, StatusBar.Manager.State.Dark }, 0f, 1f)]
    [InlineData(new[] { StatusBar.Manager.State.Dark, StatusBar.Manager.State.Hidden }, 0f, 0f)]
    public void The_strip_takes_the_look_asked_for_last(StatusBar.Manager.State[] states, float level, float alpha)
    {
        var driver = new SceneDriver();
        var made = driver.World.Build(() =>
        {
            var root = new SceneObject("StatusBar");
            // The image's path is in place before StatusBarState is added to the root.
            new SceneObject("Image", new SceneObject("StatusBarColor", root)).AddComponent<Image>();
            root.AddComponent<StatusBarState>();
            return root;
        })!;

        foreach (var state in states)
        {
            StatusBar.Manager.SetState(state);
        }

        Assert.True(made.IsPersistent);
        Assert.Equal(new Color(level, level, level, alpha), made.Find("StatusBarColor/Image")!.GetComponent<Image>()!.Color);
    }
}
