/*
 * Plays parsed scripts through ScriptRunner and compares the input of each frame, written as a
 * short text. Runner parses a script and binds it to the shared host and renderer; Play then asks
 * for input, steps the host, renders and records until Next returns null or the limit is reached.
 * Steps that need no frame, such as ui and screenshot, are carried out between frames, inside the
 * runner.
 */
using System.Globalization;
using Lorvik.Desktop.Script;
using Lorvik.Tests.Support;
using Platform;

namespace Lorvik.Tests.Desktop;

/// <summary>The input each step gives frame by frame through Host.Step, and how a step fails or a run cuts a script short.</summary>
public sealed class ScriptRunnerTests : IDisposable
{
    /// <summary>
    /// The frame bounds the failing cases lean on: x = 100 and y = 200 are the first coordinates
    /// outside.
    /// </summary>
    private const int Width = 100;
    private const int Height = 200;

    private readonly SceneDriver driver = new(Width, Height, framework: false);
    private readonly FrameRenderer renderer = new();
    private readonly string folder = Path.Combine(Path.GetTempPath(), "lorvik-script-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        renderer.Dispose();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Frames are parted by a bar, and "out" means the pointer is not inside the window. After a
    /// tap the pointer stays where it was, released. A drag over 4 frames takes six: the press at
    /// the start, four equal moves (10, 20 each here) and the release at the end. A double tap of
    /// 100 ms puts the second press six frames after the first, one of 0 ms only two. A quit drops
    /// the steps after it.
    /// </summary>
    [Theory]
    [InlineData("tap 10 20", "down 10,20 | up 10,20")]
    [InlineData("tap 1 2\nwait 2", "down 1,2 | up 1,2 | up 1,2 | up 1,2")]
    [InlineData("double-tap 10 20 100", "down 10,20 | up 10,20 | up 10,20 | up 10,20 | up 10,20 | up 10,20 | down 10,20 | up 10,20")]
    [InlineData("double-tap 10 20 0", "down 10,20 | up 10,20 | down 10,20 | up 10,20")]
    [InlineData("drag 0 0 40 80 4", "down 0,0 | down 10,20 | down 20,40 | down 30,60 | down 40,80 | up 40,80")]
    [InlineData("wheel 5 6 -2", "up 5,6 wheel -2")]
    [InlineData("key Escape", "out Escape+ back | out Escape-")]
    [InlineData("key a", "out None+ 'a' | out")]
    [InlineData("key Space", "out Space+ ' ' | out Space-")]
    [InlineData("key Ctrl+Z", "out Z+ctrl | out Z-ctrl")]
    [InlineData("type \"Hi\"", "out None+shift 'H' | out None+ 'i'")]
    [InlineData("wait 1\nui {dir}/report.json\nscreenshot {dir}/shot.png\nquit\nwait 5", "out")]
    public void Each_step_gives_its_frames_of_input(string script, string frames)
    {
        var runner = Runner(script);

        Assert.Equal(frames, string.Join(" | ", Play(runner)));
        Assert.Null(runner.Error);
        Assert.Equal(script.Contains("quit", StringComparison.Ordinal), runner.QuitAsked);
    }

    [Fact]
    public void The_report_names_the_frame_and_the_screen_even_with_nothing_to_tap()
    {
        Play(Runner("wait 3\nui {dir}/ui.json"));

        using var report = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, "ui.json")));
        var root = report.RootElement;
        // Three frames were played by the wait, and the ui step adds none of its own.
        Assert.Equal(3, root.GetProperty("frame").GetInt32());
        Assert.Equal(driver.World.ActiveScreen, root.GetProperty("screen").GetString());
        Assert.Equal(0, root.GetProperty("popups").GetArrayLength());
        Assert.Equal(0, root.GetProperty("buttons").GetArrayLength());
    }

    /// <summary>
    /// The frame count shows when a step fails: wait-for after its full 2 frames on top of the
    /// wait's one, a bad coordinate before any input. The end of a drag is checked before its
    /// press.
    /// </summary>
    [Theory]
    [InlineData("wait 1\nwait-for Nothing 2", 3, 2, "nothing named 'Nothing' showed within 2 frames.")]
    [InlineData("tap 100 5", 0, 1, "(100, 5) is outside the 100 x 200 frame.")]
    [InlineData("drag 1 1 1 200 3", 0, 1, "(1, 200) is outside the 100 x 200 frame.")]
    [InlineData("wait 1\ntap-name BtnNone\nwait 9", 1, 2, "no button named 'BtnNone' shows where a tap reaches it.")]
    public void A_failing_step_ends_the_script_with_its_line(string script, int frames, int line, string message)
    {
        var runner = Runner(script);

        Assert.Equal(frames, Play(runner).Count);
        Assert.Equal((line, message), (runner.Error!.Line, runner.Error.Message));
        Assert.True(runner.Ended);
    }

    [Fact]
    public void A_run_cut_short_fails_only_if_a_step_still_needed_frames()
    {
        // The picture after the last frame still comes; a wait that needs more frames does not end.
        var shot = Path.Combine(folder, "last.png");
        var whole = Runner($"wait 2\nscreenshot \"{shot}\"");
        // Play stops without asking for a third input, so the screenshot is still pending when
        // CutShort is called.
        Play(whole, limit: 2);
        whole.CutShort("out of frames");
        Assert.Null(whole.Error);
        Assert.True(File.Exists(shot));

        var cut = Runner("wait 1\nwait 5\nquit");
        Play(cut, limit: 3);
        cut.CutShort("out of frames");
        Assert.Equal((2, "out of frames"), (cut.Error!.Line, cut.Error.Message));
    }

    private ScriptRunner Runner(string script)
    {
        Directory.CreateDirectory(folder);
        var (steps, error) = ScriptParser.Parse(script.Replace("{dir}", folder, StringComparison.Ordinal));
        Assert.Null(error);
        return new ScriptRunner("s.txt", steps!, driver.Host, renderer);
    }

    // Each frame as the window would have reported it, in script pixels from the top-left.
    private List<string> Play(ScriptRunner runner, int limit = 1000)
    {
        var frames = new List<string>();
        // The limit is tested first, so Next is not called once it is reached. The default of 1000
        // ends a script that would otherwise never finish.
        while (frames.Count < limit && runner.Next() is { } input)
        {
            driver.Host.Step(SceneDriver.FrameTime, input);
            // Rendered before the next call to Next, so a screenshot step finds the picture of the
            // frame just stepped.
            renderer.Render(driver.World);
            frames.Add(Describe(input));
        }

        return frames;
    }

    private static string Describe(InputSnapshot input)
    {
        var x = input.MousePosition.X.ToString(CultureInfo.InvariantCulture);
        // Snapshots measure y from the bottom: a script y of 20 arrives as 180 and is turned back
        // here.
        var y = (Height - input.MousePosition.Y).ToString(CultureInfo.InvariantCulture);
        var text = !input.MouseInside ? "out" : $"{(input.MouseHeld ? "down" : "up")} {x},{y}";
        text += input.Wheel != 0 ? " wheel " + input.Wheel.ToString(CultureInfo.InvariantCulture) : "";
        foreach (var key in input.Keys)
        {
            // A plus marks a key going down and a minus one coming up, with its modifiers after
            // it.
            text += $" {key.Key}{(key.Down ? "+" : "-")}{(key.Shift ? "shift" : "")}{(key.Ctrl ? "ctrl" : "")}";
        }

        text += input.TypedText.Length > 0 ? $" '{input.TypedText}'" : "";
        return text + (input.BackPressed ? " back" : "");
    }
}
