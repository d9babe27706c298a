using Platform;

namespace Lorvik.Tests.Support;

/// <summary>Keys as a keyboard sends them through the frame loop: down in one frame, up in the next.</summary>
internal static class KeyPresses
{
    public static void Key(this SceneDriver driver, KeyCode key)
    {
        driver.Step(new InputSnapshot { Keys = [new KeyEvent(key, true, false)] });
        driver.Step(new InputSnapshot { Keys = [new KeyEvent(key, false, false)] });
    }

    /// <summary>One Tab; the focused control as "parent/name", or none.</summary>
    public static string? Tab(this SceneDriver driver)
    {
        driver.Key(KeyCode.Tab);
        return Vantle.Input.GetFocused() is { } focused ? focused.Parent?.Name + "/" + focused.Name : null;
    }

    /// <summary>Tabs until the focused control's name ends so; fails when it never comes.</summary>
    public static void TabTo(this SceneDriver driver, string pathEnd)
    {
        for (var i = 0; i < 60; i++)
        {
            if (driver.Tab()?.EndsWith(pathEnd, StringComparison.Ordinal) == true)
            {
                return;
            }
        }

        Assert.Fail($"Tab never reached {pathEnd}.");
    }

    /// <summary>The back key (Escape), then frames until what it started has settled.</summary>
    public static void Back(this SceneDriver driver)
    {
        driver.Step(new InputSnapshot { Keys = [new KeyEvent(KeyCode.Escape, true, false)], BackPressed = true });
        driver.Step(new InputSnapshot { Keys = [new KeyEvent(KeyCode.Escape, false, false)] });
        driver.StepSeconds(0.6f);
    }
}
