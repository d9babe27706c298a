using System.Diagnostics;
using System.Numerics;
using Platform;

namespace Lorvik.Desktop.Script;

/// <summary>
/// Plays a script's steps in order, one starting when the one before ends, as the input of one frame after
/// another. The loop asks for each frame's input before it runs the frame, so what a step checks or saves
/// between its frames sees the frame that ran last.
/// </summary>
internal sealed partial class ScriptRunner
{
    private readonly IReadOnlyList<ScriptStep> steps;
    private readonly Host host;
    private readonly FrameRenderer renderer;
    private readonly IEnumerator<InputSnapshot> frames;

    // The mouse stays where the last step left it, outside the frame until a step moves it in.
    private Vector2 mouse;
    private bool mouseInside;

    public ScriptRunner(string file, IReadOnlyList<ScriptStep> steps, Host host, FrameRenderer renderer)
    {
        File = file;
        this.steps = steps;
        this.host = host;
        this.renderer = renderer;
        frames = Play().GetEnumerator();
    }

    /// <summary>The script's file as it was given, for messages.</summary>
    public string File { get; }

    /// <summary>The step that runs now, or the last one that ran.</summary>
    public ScriptStep? Current { get; private set; }

    /// <summary>Set when a step failed; the program then ends with it.</summary>
    public ScriptError? Error { get; private set; }

    /// <summary>A <c>quit</c> step ran.</summary>
    public bool QuitAsked { get; private set; }

    /// <summary>The script has no more input to give: every step ran, one failed, or it quit.</summary>
    public bool Ended { get; private set; }

    private World World => host.World;

    /// <summary>The input of the next frame; none once the script has ended.</summary>
    public InputSnapshot? Next()
    {
        if (!Ended && frames.MoveNext())
        {
            return frames.Current;
        }

        Ended = true;
        return null;
    }

    /// <summary>The run stops before the script has ended (a frame limit): that is a failure of the step under way.</summary>
    public void CutShort(string why)
    {
        // Steps that need no frame of their own (a screenshot, a report, quit) still run after the last one.
        if (Ended || Next() is null)
        {
            return;
        }

        Ended = true;
        Fail(Current, why);
    }

    private IEnumerable<InputSnapshot> Play()
    {
        foreach (var step in steps)
        {
            Current = step;
            foreach (var input in Run(step))
            {
                yield return input;
            }

            if (Error is not null || QuitAsked)
            {
                yield break;
            }
        }
    }

    private IEnumerable<InputSnapshot> Run(ScriptStep step) => step switch
    {
        WaitStep w => Idle(w.Frames),
        WaitForStep w => WaitFor(w),
        TapStep t => Tap(t),
        DragStep d => Drag(d),
        WheelStep w => Wheel(w),
        KeyStep k => Key(k.Key),
        TypeStep t => Type(t.Typed),
        ScreenshotStep s => Screenshot(s),
        UiStep u => Ui(u),
        KillHereStep => KillHere(),
        QuitStep => Quit(),
        _ => throw new UnreachableException(step.GetType().Name),
    };

    private void Fail(ScriptStep? step, string message) =>
        Error ??= new ScriptError(step?.Line ?? 0, step?.Text ?? "", message);

    /// <summary>One frame's input: the mouse moved to the point (if any), its button held or not.</summary>
    private InputSnapshot Frame(bool held, Vector2? point = null, float wheel = 0, KeyEvent[]? keys = null, string typed = "", bool back = false)
    {
        if (point is { } p)
        {
            mouse = p;
            mouseInside = true;
        }

        return new InputSnapshot
        {
            MouseHeld = held,
            MousePosition = new Vector2(mouse.X, World.ScreenHeight - mouse.Y),
            MouseInside = mouseInside,
            Wheel = wheel,
            Keys = keys ?? [],
            TypedText = typed,
            BackPressed = back,
        };
    }
}
