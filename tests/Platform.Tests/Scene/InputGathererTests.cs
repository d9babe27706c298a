/*
 * Checks how InputGatherer turns many readings into one snapshot per frame. Add takes each reading
 * as it comes, and Take hands out at most one button change per call, so a quick click is spread
 * over several frames. Text, keys, wheel and the back button are gathered and go out with the
 * first Take.
 */
using System.Numerics;

namespace Platform.Tests.Scene;

public sealed class InputGathererTests
{
    [Fact]
    public void Readings_between_frames_keep_every_button_change_key_and_character_in_order()
    {
        var input = new InputGatherer();
        var a = new Vector2(1, 1);
        var b = new Vector2(2, 2);
        var c = new Vector2(3, 3);
        input.Add(new InputSnapshot { MouseHeld = true, MousePosition = a, TypedText = "h", Keys = [new KeyEvent(KeyCode.None, true, false)] });
        input.Add(new InputSnapshot { MouseHeld = false, MousePosition = a, TypedText = "i", Keys = [new KeyEvent(KeyCode.Return, true, false)] });
        input.Add(new InputSnapshot { MouseHeld = true, MousePosition = b, BackPressed = true, Wheel = 1 });
        input.Add(new InputSnapshot { MouseHeld = true, MousePosition = c, Wheel = -0.5f });

        var frames = Enumerable.Range(0, 4).Select(_ => input.Take()).ToList();

        // The fourth reading keeps the button held, so it only moves the third entry from b to c.
        // The fourth Take finds nothing new and repeats the last state.
        Assert.Equal([(true, a), (false, a), (true, c), (true, c)], frames.Select(f => (f.MouseHeld, f.MousePosition)));
        Assert.Equal("hi", frames[0].TypedText);
        Assert.Equal([KeyCode.None, KeyCode.Return], frames[0].Keys.Select(k => k.Key));
        Assert.True(frames[0].BackPressed);
        // Wheel readings add up: 1 - 0.5 = 0.5.
        Assert.Equal(0.5f, frames[0].Wheel);
        Assert.All(frames.Skip(1), f => Assert.True(f.TypedText == "" && f.Keys.Count == 0 && !f.BackPressed && f.Wheel == 0));
    }

    [Fact]
    public void A_held_button_stays_held_and_nothing_read_gives_the_empty_input()
    {
        var input = new InputGatherer();
        // Before any reading the shared Empty instance itself comes back, not an equal copy.
        Assert.Same(InputSnapshot.Empty, input.Take());

        input.Add(new InputSnapshot { MouseHeld = true, MousePosition = new Vector2(5, 5) });
        input.Add(new InputSnapshot { MouseHeld = true, MousePosition = new Vector2(9, 9) });
        var frame = input.Take();
        Assert.Equal((true, new Vector2(9, 9)), (frame.MouseHeld, frame.MousePosition));
        Assert.True(input.Take().MouseHeld);
        Assert.Equal(0, input.PendingChanges);
    }
}
