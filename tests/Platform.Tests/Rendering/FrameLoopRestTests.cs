/*
 * Checks what FrameLoop does while the screen is at rest: when it presents, when it trims memory,
 * and how timers, moving objects and clicks still get through. Each test drives RunFrame by hand
 * with a fixed sixtieth of a second and reads its result, which is true when the frame was
 * presented. The nested behaviours supply the activity: a delayed recolour, a steady move and a
 * recorder of button changes. The first frame after building a scene presents, so tests run it
 * before they count on rest.
 */
using System.Collections;
using System.Numerics;

namespace Platform.Tests.Rendering;

public sealed class FrameLoopRestTests : OwnRun
{
    private const float Frame = 1 / 60f;

    [Fact]
    public void A_frame_that_changes_nothing_presents_nothing_until_the_window_loses_its_picture()
    {
        using var stage = new Stage();
        Stage.Box("Box", 500, 500, new Color(1, 0, 0));
        var loop = new FrameLoop(stage.Host, stage.Renderer);

        Assert.True(loop.RunFrame(Frame, InputSnapshot.Empty));
        for (var i = 0; i < 120; i++)
        {
            Assert.False(loop.RunFrame(Frame, InputSnapshot.Empty));
        }

        loop.Invalidate();
        Assert.True(loop.RunFrame(Frame, InputSnapshot.Empty));
        // The frame was presented because of Invalidate alone, so a present does not imply a
        // changed picture.
        Assert.False(loop.FrameChanged);
        Assert.False(loop.RunFrame(Frame, InputSnapshot.Empty));
        // Frames count whether presented or not: 1 + 120 + 1 + 1 = 123, with presents only for the
        // first and the invalidated one.
        Assert.Equal((123L, 2L), (loop.Frames, loop.Presents));
    }

    [Fact]
    public void Memory_is_given_back_once_after_two_seconds_at_rest_and_again_only_after_the_screen_changed()
    {
        using var stage = new Stage();
        var box = Stage.Box("Box", 500, 500, new Color(1, 0, 0));
        var loop = new FrameLoop(stage.Host, stage.Renderer);

        var trims = new List<int>();
        for (var i = 0; i < 400; i++)
        {
            if (i == 200)
            {
                box.Color = new Color(0, 1, 0);
            }

            loop.RunFrame(Frame, InputSnapshot.Empty);
            // The running total is stored per frame, so the index at which it rises is the frame
            // that trimmed: 120 / 60 is two seconds.
            trims.Add(loop.Trims);
        }

        // The first frame changes, 120 unchanged ones follow; the change at 200 starts another spell.
        Assert.Equal((0, 1, 1, 1, 2, 2), (trims[119], trims[120], trims[199], trims[319], trims[320], trims[399]));
    }

    [Fact]
    public void Timers_tasks_and_animations_run_at_rest_and_present_when_they_change_the_screen()
    {
        using var stage = new Stage();
        var timed = Stage.Box("Timed", 200, 200, new Color(1, 0, 0));
        var moving = Stage.Box("Moving", 100, 100, new Color(0, 0, 1), y: 1000);
        var loop = new FrameLoop(stage.Host, stage.Renderer);
        // The behaviour must sit on the box's own object, since it looks up the Image there.
        var driver = timed.Owner.AddComponent<Recolour>();
        loop.RunFrame(Frame, InputSnapshot.Empty);
        driver.StartTask(driver.AfterHalfASecond());

        // Half a second at rest: the task waits without a single present.
        var presentsBefore = loop.Presents;
        for (var i = 0; i < 29; i++)
        {
            Assert.False(loop.RunFrame(Frame, InputSnapshot.Empty), $"frame {i}");
        }

        Assert.Equal(presentsBefore, loop.Presents);
        // Half a second is 30 frames, but adding up float steps may shift the firing slightly, so
        // exactly one present is expected somewhere in these four frames. ToList runs them once;
        // without it the later count would step the loop itself.
        var fired = Enumerable.Range(0, 4).Select(_ => loop.RunFrame(Frame, InputSnapshot.Empty)).ToList();
        Assert.Equal(1, fired.Count(p => p));
        Assert.Equal(new Color(0, 1, 0), timed.Color);

        // Something moving presents every frame.
        var mover = moving.Owner.AddComponent<Mover>();
        // One world unit is a quarter of a pixel here (540 / 2160), and even that small a move
        // must present.
        for (var i = 0; i < 10; i++)
        {
            Assert.True(loop.RunFrame(Frame, InputSnapshot.Empty), $"moving frame {i}");
        }

        mover.Enabled = false;
        loop.RunFrame(Frame, InputSnapshot.Empty);
        Assert.False(loop.RunFrame(Frame, InputSnapshot.Empty));
    }

    [Fact]
    public void A_quick_click_at_rest_is_handled_in_the_next_frame_and_released_in_the_one_after()
    {
        using var stage = new Stage();
        var box = Stage.Box("Box", 500, 500, new Color(1, 0, 0));
        var watcher = box.Owner.AddComponent<ButtonWatch>();
        var loop = new FrameLoop(stage.Host, stage.Renderer);
        var input = new InputGatherer();
        var at = new Vector2(270, 480);
        // The pointer settles with the button up first, so the press below is the only button
        // change.
        input.Add(new InputSnapshot { MousePosition = at });
        for (var i = 0; i < 10; i++)
        {
            loop.RunFrame(Frame, input.Take());
        }

        // Press and release both read between two frames, the mouse moved on before the frame.
        input.Add(new InputSnapshot { MouseHeld = true, MousePosition = at });
        input.Add(new InputSnapshot { MouseHeld = false, MousePosition = at });
        input.Add(new InputSnapshot { MouseHeld = false, MousePosition = new Vector2(10, 10) });
        Assert.True(loop.RunFrame(Frame, input.Take()));
        // The press keeps the position where it happened, although the mouse was already at (10,
        // 10) when the frame ran.
        Assert.Equal([(true, at)], watcher.Seen);
        loop.RunFrame(Frame, input.Take());
        Assert.Equal([(true, at), (false, new Vector2(10, 10))], watcher.Seen);
        Assert.Equal(new Color(0, 1, 0), box.Color);
        // Take now repeats the released state, so the watcher sees no change and nothing is drawn.
        Assert.False(loop.RunFrame(Frame, input.Take()));
    }

    private sealed class Recolour : Behaviour
    {
        public IEnumerator AfterHalfASecond()
        {
            yield return new WaitForSeconds(0.5f);
            GetComponent<Image>()!.Color = new Color(0, 1, 0);
        }
    }

    private sealed class Mover : Behaviour
    {
        protected internal override void Update() => Transform.LocalPosition += new Vector3(1, 0, 0);
    }

    private sealed class ButtonWatch : Behaviour
    {
        private bool held;

        public List<(bool Held, Vector2 Position)> Seen { get; } = [];

        protected internal override void Update()
        {
            var input = Host.Current!.Input;
            // Only a change of state is recorded. As held starts false, frames before the first
            // press add nothing, and a press followed by a release gives two entries.
            if (input.MouseHeld != held)
            {
                held = input.MouseHeld;
                Seen.Add((held, input.MousePosition));
                GetComponent<Image>()!.Color = new Color(0, 1, 0);
            }
        }
    }
}
