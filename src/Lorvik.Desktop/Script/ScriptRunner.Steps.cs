/*
 * Turns script steps into input frames, one method for each kind of step. The step methods with a
 * yield are lazy: code after a yield runs only when the next input is asked for, so it sees the
 * world and clock as the yielded frame left them. The others act as soon as Run calls them and
 * give no frames. A failing step records its error through Fail and ends its sequence, and Play
 * then stops the script.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Platform;

namespace Lorvik.Desktop.Script;

/// <summary>The frames of input each kind of step gives, and what it does between them.</summary>
internal sealed partial class ScriptRunner
{
    private IEnumerable<InputSnapshot> Idle(int count)
    {
        for (var i = 0; i < count; i++)
        {
            yield return Frame(false);
        }
    }

    private IEnumerable<InputSnapshot> WaitFor(WaitForStep step)
    {
        // Waits while the shown state equals Gone, so a condition that already holds costs no
        // frame. With Frames at 2 the check runs three times, the last one after the second frame,
        // before the step fails.
        for (var i = 0; ScreenObjects.AnyShown(World, step.Name) == step.Gone; i++)
        {
            if (i == step.Frames)
            {
                Fail(step, step.Gone
                    ? $"'{step.Name}' still showed after {step.Frames} frames."
                    : $"nothing named '{step.Name}' showed within {step.Frames} frames.");
                yield break;
            }

            yield return Frame(false);
        }
    }

    private IEnumerable<InputSnapshot> Tap(TapStep step)
    {
        // Target has already recorded the failure when it gives no point.
        if (Target(step, step.Target) is not { } point)
        {
            yield break;
        }

        yield return Frame(true, point);
        // Read after the press frame has run, so the gap counts from that frame's time.
        var pressed = host.Clock.RealTime;
        yield return Frame(false, point);
        if (step.GapMilliseconds is not { } gap)
        {
            yield break;
        }

        // The second press lands in the first frame at least the gap after the first one, in frame time.
        while (host.Clock.RealTime + host.Clock.RealDeltaTime - pressed < gap / 1000.0)
        {
            // The last frame's length stands in for the next one's. With 16 ms frames and a gap of
            // 40, the release leaves 16 + 16 = 32, so one idle frame passes; then 32 + 16 = 48
            // lets the second press go out.
            yield return Frame(false, point);
        }

        yield return Frame(true, point);
        yield return Frame(false, point);
    }

    private IEnumerable<InputSnapshot> Drag(DragStep step)
    {
        var (from, to) = (new Vector2(step.X1, step.Y1), new Vector2(step.X2, step.Y2));
        if (!Inside(step, from) || !Inside(step, to))
        {
            yield break;
        }

        yield return Frame(true, from);
        // Four frames put the held mouse at 0.25, 0.5, 0.75 and 1 of the way, so it reaches the
        // end before the release. Without the float cast the division would give 0 until the last
        // frame.
        for (var i = 1; i <= step.Frames; i++)
        {
            yield return Frame(true, Vector2.Lerp(from, to, i / (float)step.Frames));
        }

        yield return Frame(false, to);
    }

    private IEnumerable<InputSnapshot> Wheel(WheelStep step)
    {
        var point = new Vector2(step.X, step.Y);
        if (Inside(step, point))
        {
            yield return Frame(false, point, wheel: step.Steps);
        }
    }

    private IEnumerable<InputSnapshot> Key(ScriptKey key)
    {
        yield return Frame(false, keys: key.DownEvents, typed: key.Typed, back: key.IsBack);
        yield return Frame(false, keys: key.UpEvents);
    }

    private IEnumerable<InputSnapshot> Type(string text)
    {
        foreach (var c in text)
        {
            var key = ScriptKey.Character(c);
            yield return Frame(false, keys: key.DownEvents, typed: key.Typed);
        }
    }

    private IEnumerable<InputSnapshot> Screenshot(ScreenshotStep step)
    {
        // With no bitmap yet, one frame runs first; otherwise the step saves what is there and
        // costs no frame.
        if (renderer.Bitmap is null)
        {
            yield return Frame(false);
        }

        if (!renderer.SavePng(step.File))
        {
            Fail(step, $"the frame could not be saved to {step.File}.");
        }
    }

    private IEnumerable<InputSnapshot> Ui(UiStep step)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(step.File));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            System.IO.File.WriteAllBytes(step.File, UiReport.Write(World, host.Clock.FrameCount));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Fail(step, $"{step.File} could not be written: {e.Message}");
        }

        // An empty sequence, not an iterator, because C# allows no yield return inside a try that
        // has a catch.
        return [];
    }

    // As SIGKILL would: no finally block, no flush, no save runs.
    private static IEnumerable<InputSnapshot> KillHere()
    {
        using var self = Process.GetCurrentProcess();
        self.Kill();
        Environment.FailFast("The process outlived its own kill.");
        return [];
    }

    private IEnumerable<InputSnapshot> Quit()
    {
        // Play reads the flag once this empty sequence ends, so later steps never start.
        QuitAsked = true;
        return [];
    }

    /// <summary>The point a tap goes to: its own, or the centre of the named button a tap there reaches.</summary>
    private Vector2? Target(ScriptStep step, ScriptTarget target)
    {
        if (target.Name is not { } name)
        {
            var point = new Vector2(target.X, target.Y);
            return Inside(step, point) ? point : null;
        }

        var matching = ScreenObjects.Buttons(World, World.Roots)
            .Where(b => ScreenObjects.Matches(b.Button.Owner, name) && ScreenObjects.Reachable(World, b))
            .ToList();
        // Index counts from 1 among reachable matches only: with two of them, 2 takes the last and
        // 3 fails.
        if (matching.Count >= target.Index)
        {
            return matching[target.Index - 1].Centre;
        }

        Fail(step, matching.Count == 0
            ? $"no button named '{name}' shows where a tap reaches it."
            : $"only {matching.Count.ToString(CultureInfo.InvariantCulture)} buttons named '{name}' show where a tap reaches them.");
        return null;
    }

    private bool Inside(ScriptStep step, Vector2 point)
    {
        // The far edges are exclusive: in a frame 800 wide, x 799 passes and 800 fails.
        if (point.X < World.ScreenWidth && point.Y < World.ScreenHeight)
        {
            return true;
        }

        Fail(step, string.Create(CultureInfo.InvariantCulture, $"({point.X}, {point.Y}) is outside the {World.ScreenWidth} x {World.ScreenHeight} frame."));
        return false;
    }
}
