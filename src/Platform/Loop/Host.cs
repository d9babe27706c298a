namespace Platform;

/// <summary>
/// Runs whole frames. The desktop window and the tests drive this very loop; nothing else decides the order.
/// </summary>
public sealed class Host
{
    private readonly List<Action> startHooks = [];
    private readonly List<Action> quitHooks = [];
    private readonly HoverTracker hover = new();
    private readonly string? firstScreen;
    private bool started;
    private Behaviour[] buffer = new Behaviour[64];
    private ResumableTask[] taskBuffer = new ResumableTask[16];

    public Host(int screenWidth = 540, int screenHeight = 960, string? firstScreen = null)
    {
        Clock = new FrameClock();
        World = new World(Clock) { ScreenWidth = screenWidth, ScreenHeight = screenHeight };
        World.Host = this;
        World.Current = World;
        this.firstScreen = firstScreen;
    }

    /// <summary>The host of this run; the platform's services read its clock and input. No run set is an error.</summary>
    public static Host? Current => World.Current.Host;

    public World World { get; }

    public FrameClock Clock { get; }

    /// <summary>What the devices reported for the frame being run.</summary>
    public InputSnapshot Input { get; private set; } = InputSnapshot.Empty;

    /// <summary>Set when the app asks to quit; the window closes and the headless host stops.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>What this run has in flight off the frame loop.</summary>
    public WorkInFlight Work => World.Context.Get<WorkInFlight>();

    /// <summary>
    /// Before a frame of fixed frame time (tests, the desktop's --fixed-step): runs at once when nothing is in
    /// flight, else waits, at most <paramref name="bound"/>, until something in flight moves or ends (then true).
    /// </summary>
    public bool WaitForWork(TimeSpan? bound = null) => Work.WaitForProgress(bound ?? WorkInFlight.FrameBound);

    /// <summary>Adds work that runs once, in the first frame, before the first screen loads.</summary>
    public void AddStartHook(Action hook) => startHooks.Add(hook);

    /// <summary>Adds work that runs when the program ends its frame loop, to write what is still only in memory.</summary>
    public void AddQuitHook(Action hook) => quitHooks.Add(hook);

    /// <summary>Runs the quit hooks once, in this host's world; the program calls it after its last frame.</summary>
    public void RunQuitHooks()
    {
        World.Current = World;
        foreach (var hook in quitHooks)
        {
            Run(hook, "A quit hook");
        }

        quitHooks.Clear();
    }

    public void Resize(int width, int height)
    {
        World.ScreenWidth = Math.Max(1, width);
        World.ScreenHeight = Math.Max(1, height);
    }

    /// <summary>One whole frame.</summary>
    public void Step(float realFrameTime, InputSnapshot? input = null)
    {
        World.Current = World;
        Clock.Advance(realFrameTime);
        Input = input ?? InputSnapshot.Empty;

        // Start: the hooks, then the first screen, before any per-frame work.
        if (!started)
        {
            started = true;
            foreach (var hook in startHooks)
            {
                Run(hook, "A start hook");
            }

            if (firstScreen is not null)
            {
                World.LoadScreen(firstScreen);
                World.ApplyScreenLoad();
            }
        }

        var count = Snapshot();

        // First steps of behaviours that are about to run for the first time.
        for (var i = 0; i < count; i++)
        {
            var b = buffer[i];
            if (!b.Started && b.IsActiveAndEnabled)
            {
                b.Started = true;
                World.Guard(b, b.Start, "Start");
            }
        }

        // Mouse hover, before any per-frame work, like the pointer messages.
        hover.Step(World, Input);

        // Per-frame work: behaviours that asked to run first, then all others.
        for (var i = 0; i < count; i++)
        {
            var b = buffer[i];
            if (b.RunsFirst && b.IsActiveAndEnabled && b.Started)
            {
                Update(b);
            }
        }

        for (var i = 0; i < count; i++)
        {
            var b = buffer[i];
            if (!b.RunsFirst && b.IsActiveAndEnabled && b.Started)
            {
                Update(b);
            }
        }

        // Resumable tasks, once each; tasks started in this frame wait for the next.
        var taskCount = SnapshotTasks();
        for (var i = 0; i < taskCount; i++)
        {
            var task = taskBuffer[i];
            if (!task.IsDone && task.StartFrame != Clock.FrameCount)
            {
                task.Step(Clock);
            }
        }

        Array.Clear(taskBuffer, 0, taskCount);
        World.Tasks.RemoveAll(static t => t.IsDone);

        // Late work: all behaviours but the late hooks, then the late hooks.
        for (var i = 0; i < count; i++)
        {
            var b = buffer[i];
            if (!b.RunsLast && b.IsActiveAndEnabled && b.Started)
            {
                LateUpdate(b);
            }
        }

        for (var i = 0; i < count; i++)
        {
            var b = buffer[i];
            if (b.RunsLast && b.IsActiveAndEnabled && b.Started)
            {
                LateUpdate(b);
            }
        }

        Array.Clear(buffer, 0, count);

        // End of frame: destruction, then a requested screen change.
        World.ApplyDestructions();
        World.ApplyScreenLoad();
    }

    // Called directly rather than through a delegate: a frame of per-frame work allocates nothing.
    private static void Update(Behaviour b)
    {
        try
        {
            b.Update();
        }
        catch (Exception e)
        {
            Log.Exception($"Update of {b.GetType().Name} on '{b.Owner.Name}' failed", e);
        }
    }

    private static void LateUpdate(Behaviour b)
    {
        try
        {
            b.LateUpdate();
        }
        catch (Exception e)
        {
            Log.Exception($"LateUpdate of {b.GetType().Name} on '{b.Owner.Name}' failed", e);
        }
    }

    private static void Run(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception($"{what} failed", e);
        }
    }

    // Behaviours added or destroyed during the frame must not disturb the walk.
    private int Snapshot()
    {
        var list = World.Behaviours;
        if (buffer.Length < list.Count)
        {
            buffer = new Behaviour[Math.Max(list.Count, buffer.Length * 2)];
        }

        list.CopyTo(buffer);
        return list.Count;
    }

    private int SnapshotTasks()
    {
        var list = World.Tasks;
        if (taskBuffer.Length < list.Count)
        {
            taskBuffer = new ResumableTask[Math.Max(list.Count, taskBuffer.Length * 2)];
        }

        list.CopyTo(taskBuffer);
        return list.Count;
    }
}
