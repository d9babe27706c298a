using System.Numerics;
using Lorvik.Desktop;
using Platform;

namespace Lorvik.Tests.Desktop;

/// <summary>
/// The window's pace between frames, on real time: it slows down when nothing happens, keeps app time with the
/// wall when still, and wakes at once for input or for work that ends.
/// </summary>
public sealed class WindowRestTests : IDisposable
{
    private const float ShortestStep = 0.04f;

    private readonly Host host = new(54, 96);
    private readonly FrameRenderer renderer = new();
    private readonly FrameLoop loop;
    private readonly WindowRest rest;

    public WindowRestTests()
    {
        host.Clock.MaximumDeltaTime = ShortestStep;
        loop = new FrameLoop(host, renderer);
        rest = new WindowRest(loop, quietAfterFrames: 3, stillAfterFrames: 3);
    }

    public static TheoryData<string, InputSnapshot> Stirs => new()
    {
        { "a key", new InputSnapshot { Keys = [new KeyEvent(KeyCode.Tab, true, false, false)] } },
        { "typing", new InputSnapshot { TypedText = "a" } },
        { "a press", new InputSnapshot { MouseHeld = true } },
        { "the pointer moving", new InputSnapshot { MousePosition = new Vector2(20, 30) } },
        { "the wheel", new InputSnapshot { Wheel = -1f } },
        { "the back key", new InputSnapshot { BackPressed = true } },
    };

    public void Dispose() => renderer.Dispose();

    [Theory]
    [MemberData(nameof(Stirs))]
    public void Input_read_while_still_ends_the_wait_at_once_and_the_rest_with_it(string what, InputSnapshot reading)
    {
        RunUntilStill();
        RunFrame();

        var reads = 0;
        rest.Wait(false, () =>
        {
            reads++;
            return reading;
        });

        Assert.True(reads == 1, $"{what}: the wait went on reading ({reads} reads)");
        Assert.False(rest.AtRest, what);
        Assert.Equal(reading.Keys, rest.Input.Take().Keys);
    }

    [Fact]
    public void A_still_wait_with_nothing_coming_in_lasts_until_the_frame_is_due()
    {
        RunUntilStill();
        RunFrame();

        var reads = 0;
        rest.Wait(false, () =>
        {
            reads++;
            return InputSnapshot.Empty;
        });

        // A still frame is up to a fifth of a second away and the devices are read every 16 ms meanwhile, not every 4.
        Assert.InRange(reads, 2, 20);
        Assert.True(rest.Still);
    }

    [Fact]
    public void Work_in_flight_keeps_the_window_from_stilling_and_its_end_wakes_the_wait()
    {
        host.Work.Begin();
        for (var i = 0; i < 12; i++)
        {
            Frame();
        }

        Assert.True(rest.AtRest);
        Assert.False(rest.Still);
        RunFrame();

        var reads = 0;
        rest.Wait(false, () =>
        {
            if (++reads == 1)
            {
                host.Work.End();
            }

            return InputSnapshot.Empty;
        });

        Assert.Equal(1, reads);
        Assert.False(rest.AtRest);
    }

    [Fact]
    public void Still_frames_step_the_app_by_the_time_since_the_last_and_leave_its_longest_step_as_it_was()
    {
        RunUntilStill();

        // The first still frame steps over a frame of the rest before it.
        Frame();
        var (app, wall) = (host.Clock.Time, host.Clock.RealTime);
        for (var i = 0; i < 3; i++)
        {
            Frame();
            Assert.Equal(ShortestStep, host.Clock.MaximumDeltaTime);
        }

        // Three frames a fifth of a second apart; capped at the longest step, the app would have moved 0.12 s.
        (app, wall) = (host.Clock.Time - app, host.Clock.RealTime - wall);
        Assert.True(wall > 0.4, $"{wall} s between three still frames");
        Assert.True(app >= 0.9 * wall, $"the app moved {app} s in {wall} s");
    }

    private void RunUntilStill()
    {
        for (var i = 0; i < 40 && !rest.Still; i++)
        {
            Frame();
        }

        Assert.True(rest.Still);
    }

    private void Frame()
    {
        RunFrame();
        rest.Wait(false, () => InputSnapshot.Empty);
    }

    // A frame up to its wait.
    private void RunFrame()
    {
        var frameTime = rest.BeginFrame(60);
        var input = rest.Input.Take();
        rest.RunFrame(frameTime, input);
        rest.Ran(input, loop.FrameChanged);
    }
}
