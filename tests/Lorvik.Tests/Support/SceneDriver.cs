using System.Numerics;
using Lorvik;
using Platform;
using Vantle;

namespace Lorvik.Tests.Support;

/// <summary>
/// The one test driver: runs a real host headless and plays a person's hand on it (presses, moves and releases the
/// mouse or fingers over objects at their projected screen positions, one frame per gesture, through Host.Step).
/// Frames are a sixtieth of a second of frame time; before each, the driver waits for work the run has in flight
/// (HTTP exchanges, decodes, saves) that is still moving, so frame time never outruns a loopback reply and a frame
/// with nothing in flight runs at once.
/// </summary>
public sealed class SceneDriver
{
    public const float FrameTime = 1f / 60f;

    // Work in flight that has not moved for 300 waits of 100 ms is taken as stuck.
    private const int StillLimit = 300;
    private static readonly TimeSpan StillWait = TimeSpan.FromMilliseconds(100);

    private readonly Dictionary<int, (Vector2 Position, TouchPhase Phase)> touches = [];
    private bool mouseHeld;
    private Vector2 mousePosition;
    private bool mouseInside;
    private float wheel;

    /// <summary>
    /// A fresh run: a new world of the given pixel size; with <paramref name="framework"/> the framework services run;
    /// <paramref name="firstScreen"/> loads in the first frame, as the app's first screen does.
    /// </summary>
    public SceneDriver(int width = 1080, int height = 1920, bool framework = true, string? firstScreen = null)
    {
        Host = new Host(width, height, firstScreen);
        Log.WriteToConsole = false;
        Host.Clock.MaximumDeltaTime = 0.04f;
        Vantle.Screen.defaultSize = new Vector2(2160, 3840);
        if (framework)
        {
            // The order the app instance creates them in.
            Vantle.Input.Instance();
            Vantle.Resources.Instance();
            Vantle.Time.Instance();
            PostScriptExecution.Instance();
            PreScriptExecution.Instance();
        }
    }

    public Host Host { get; }

    public World World => Host.World;

    public int Width => World.ScreenWidth;

    public int Height => World.ScreenHeight;

    /// <summary>
    /// An orthographic camera at z -10 that maps one pixel to one world unit with the origin at the
    /// bottom-left of its viewport, so boxes can be placed in screen pixels.
    /// </summary>
    public Camera AddCamera(string name = "Camera", float depth = 0, ViewportRect? viewport = null, Vector2? offset = null, int cullingMask = -1)
    {
        var rect = viewport ?? ViewportRect.Full;
        var obj = new SceneObject(name);
        var camera = obj.AddComponent<Camera>();
        camera.Depth = depth;
        camera.Viewport = rect;
        camera.CullingMask = cullingMask;
        camera.OrthographicSize = rect.Height * Height * 0.5f;
        var origin = offset ?? Vector2.Zero;
        obj.Transform.Position = new Vector3(origin.X + (rect.Width * Width * 0.5f), origin.Y + camera.OrthographicSize, -10);
        return camera;
    }

    /// <summary>A box collider object centred at <paramref name="center"/> (world units) with its size.</summary>
    public SceneObject AddBox(string name, Vector2 center, Vector2 size, SceneObject? parent = null, int layer = 0)
    {
        var obj = new SceneObject(name, parent);
        obj.Layer = layer;
        obj.Transform.Position = new Vector3(center, 0);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1);
        return obj;
    }

    /// <summary>A root by path ("Root/Child"), else the path below any root ("Child/Leaf").</summary>
    public SceneObject Find(string path)
    {
        var found = World.Find(path);
        foreach (var root in World.Roots)
        {
            found ??= root.Find(path);
        }

        return found ?? throw new InvalidOperationException($"No object at '{path}'.");
    }

    /// <summary>Where the object appears, through the highest camera that shows it.</summary>
    public Vector2 ScreenPointOf(SceneObject obj) => ScreenPoints.Of(World, obj);

    public Vector2 ScreenPointOf(string path) => ScreenPointOf(Find(path));

    /// <summary>Presses the mouse over the object and runs the frame.</summary>
    public void Press(string path) => PressAt(ScreenPointOf(path));

    public void PressAt(Vector2 point)
    {
        mouseHeld = true;
        mousePosition = point;
        mouseInside = true;
        Step();
    }

    /// <summary>Moves the mouse (held or not) over the object and runs the frame.</summary>
    public void MoveTo(string path) => MoveToPoint(ScreenPointOf(path));

    public void MoveToPoint(Vector2 point)
    {
        mousePosition = point;
        mouseInside = true;
        Step();
    }

    /// <summary>Turns the mouse wheel over the point for one frame (positive to see what is above).</summary>
    public void WheelAt(Vector2 point, float steps)
    {
        mousePosition = point;
        mouseInside = true;
        wheel = steps;
        Step();
        wheel = 0f;
    }

    /// <summary>Lets go of the mouse button where it is and runs the frame.</summary>
    public void Release()
    {
        mouseHeld = false;
        Step();
    }

    /// <summary>Press, release and one more frame, so the pointer has left the pool.</summary>
    public void Click(string path)
    {
        Press(path);
        Release();
        Step();
    }

    /// <summary>Takes the mouse off the window, so nothing is hovered.</summary>
    public void MouseAway()
    {
        mouseInside = false;
        Step();
    }

    // Touch gestures run the frame unless step is false, so several fingers can act in one frame.
    public void TouchDown(int fingerId, string path, bool step = true) => TouchDownAt(fingerId, ScreenPointOf(path), step);

    public void TouchDownAt(int fingerId, Vector2 point, bool step = true)
    {
        touches[fingerId] = (point, TouchPhase.Began);
        StepIf(step);
    }

    public void TouchMove(int fingerId, string path, bool step = true) => TouchMoveTo(fingerId, ScreenPointOf(path), step);

    public void TouchMoveTo(int fingerId, Vector2 point, bool step = true)
    {
        touches[fingerId] = (point, TouchPhase.Moved);
        StepIf(step);
    }

    /// <summary>Lifts the finger: the device reports it ended in this frame and not again.</summary>
    public void TouchUp(int fingerId, bool step = true) => EndTouch(fingerId, TouchPhase.Ended, step);

    /// <summary>The system takes the touch away: reported cancelled once, then gone.</summary>
    public void TouchCancel(int fingerId, bool step = true) => EndTouch(fingerId, TouchPhase.Cancelled, step);

    /// <summary>Runs frames with the hand as it is.</summary>
    public void Step(int frames = 1, float frameTime = FrameTime)
    {
        for (var i = 0; i < frames && !Host.QuitRequested; i++)
        {
            Frame(frameTime, Snapshot());
            Settle();
        }
    }

    /// <summary>One frame with exactly this input, leaving the hand as it is.</summary>
    public void Step(InputSnapshot input, float frameTime = FrameTime)
    {
        if (!Host.QuitRequested)
        {
            Frame(frameTime, input);
        }
    }

    /// <summary>Runs frames until the condition holds; false when <paramref name="seconds"/> of frame time pass first or the app quits.</summary>
    public bool StepUntil(Func<bool> condition, float seconds = 30f, float frameTime = FrameTime)
    {
        var frames = (int)MathF.Ceiling(seconds / frameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            if (Host.QuitRequested)
            {
                return false;
            }

            Step(1, frameTime);
        }

        return condition();
    }

    /// <summary>Steps until the condition holds, or fails the test naming what never came.</summary>
    public void StepUntilOrFail(Func<bool> condition, string awaited = "The awaited state", float seconds = 30f, float frameTime = FrameTime) =>
        Assert.True(StepUntil(condition, seconds, frameTime), awaited + " never came.");

    /// <summary>
    /// Waits, without stepping frames, until the condition holds: for work off the frame loop that the current run tracks.
    /// Fails when nothing is in flight, or when what is in flight has not moved for a long while.
    /// </summary>
    public static void WaitFor(Func<bool> condition, string awaited = "The awaited state")
    {
        var work = World.Current.Context.Get<WorkInFlight>();
        var still = 0;
        while (!condition())
        {
            Assert.True(work.Count > 0 || condition(), awaited + " never came, and nothing is in flight.");
            still = work.WaitForProgress(StillWait) ? 0 : still + 1;
            Assert.True(still < StillLimit || condition(), awaited + " never came: what is in flight stopped moving.");
        }
    }

    // Every frame of a test runs through here.
    private void Frame(float frameTime, InputSnapshot input)
    {
        Host.WaitForWork();
        Host.Step(frameTime, input);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void StepSeconds(float seconds, float frameTime = FrameTime) =>
        Step((int)MathF.Ceiling(seconds / frameTime), frameTime);

    private void EndTouch(int fingerId, TouchPhase phase, bool step)
    {
        if (touches.TryGetValue(fingerId, out var touch))
        {
            touches[fingerId] = (touch.Position, phase);
        }

        StepIf(step);
    }

    private void StepIf(bool step)
    {
        if (step)
        {
            Step();
        }
    }

    private InputSnapshot Snapshot()
    {
        var list = new List<TouchPoint>();
        foreach (var (id, touch) in touches)
        {
            list.Add(new TouchPoint(id, touch.Position, touch.Phase));
        }

        return new InputSnapshot
        {
            MouseHeld = mouseHeld,
            MousePosition = mousePosition,
            MouseInside = mouseInside,
            Wheel = wheel,
            Touches = list,
        };
    }

    // After a frame, new and moved touches are held still; ended and cancelled ones are gone.
    private void Settle()
    {
        foreach (var id in touches.Keys.ToArray())
        {
            var (position, phase) = touches[id];
            if (phase is TouchPhase.Ended or TouchPhase.Cancelled)
            {
                touches.Remove(id);
            }
            else
            {
                touches[id] = (position, TouchPhase.Stationary);
            }
        }
    }
}
