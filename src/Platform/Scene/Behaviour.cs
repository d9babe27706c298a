using System.Collections;

namespace Platform;

/// <summary>
/// A scripted component. Lifecycle: <see cref="Awake"/> once when created, <see cref="OnEnable"/> and
/// <see cref="OnDisable"/> as its own flag and its object's activation allow, <see cref="Start"/> before its
/// first <see cref="Update"/>, <see cref="Update"/> and <see cref="LateUpdate"/> every frame, and
/// <see cref="OnDestroy"/> at the end of the frame it is destroyed in.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    private readonly List<ResumableTask> tasks = [];

    protected Behaviour() => (RunsFirst, RunsLast) = FrameOrder.Of(GetType());

    /// <summary>The type asked for its per-frame work to run before all others.</summary>
    internal bool RunsFirst { get; }

    /// <summary>The type asked for its late work to run after all others.</summary>
    internal bool RunsLast { get; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>True between the enabled and disabled callbacks.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            RefreshEnabled();
        }
    }

    internal List<ResumableTask> Tasks => tasks;

    /// <summary>Starts a resumable task; it runs at once up to its first wait.</summary>
    public ResumableTask StartTask(IEnumerator routine)
    {
        var task = new ResumableTask(this, routine, Owner.World.Clock.FrameCount);
        if (!Owner.ActiveInHierarchy || IsDestroyed)
        {
            Log.Warning($"A task cannot start on the inactive object '{Owner.Name}'.");
            task.Stop();
            return task;
        }

        tasks.Add(task);
        Owner.World.Tasks.Add(task);
        task.StepFirst();
        return task;
    }

    public void StopTask(ResumableTask? task) => task?.Stop();

    public void StopAllTasks()
    {
        foreach (var t in tasks.ToArray())
        {
            t.Stop();
        }

        tasks.Clear();
    }

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    internal override void OnOwnerActiveChanged()
    {
        if (!Owner.ActiveInHierarchy)
        {
            // Tasks end with their object's activation, as the Parts rely on.
            StopAllTasks();
        }

        Owner.World.EnsureAwake(this);
        RefreshEnabled();
    }

    internal void RefreshEnabled()
    {
        if (!Awoken || IsDestroyed)
        {
            return;
        }

        var now = enabled && Owner.ActiveInHierarchy;
        if (now == IsActiveAndEnabled)
        {
            return;
        }

        IsActiveAndEnabled = now;
        if (now)
        {
            Owner.World.Guard(this, OnEnable, "OnEnable");
        }
        else
        {
            Owner.World.Guard(this, OnDisable, "OnDisable");
        }
    }

    internal override void DestroyedByWorld()
    {
        StopAllTasks();
        if (IsActiveAndEnabled)
        {
            IsActiveAndEnabled = false;
            Owner.World.Guard(this, OnDisable, "OnDisable");
        }

        if (Awoken)
        {
            Owner.World.Guard(this, OnDestroy, "OnDestroy");
        }
    }
}
