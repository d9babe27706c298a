namespace Platform;

/// <summary>
/// The scene: root objects, every live behaviour, running tasks, colliders and cameras, and the
/// journal of destructions and screen loads that take effect at the end of the frame.
/// </summary>
public sealed class World
{
    // Per flow of work, so runs side by side each see their own world; worker threads started by a run see its world.
    private static readonly AsyncLocal<World?> CurrentWorld = new();

    private readonly List<SceneObject> roots = [];
    private readonly List<Behaviour> behaviours = [];
    private readonly List<SceneObject> destroyObjects = [];
    private readonly List<Component> destroyComponents = [];
    private readonly List<Behaviour> pendingAwake = [];
    private int buildDepth;
    private string? pendingScreen;

    public World(FrameClock? clock = null)
    {
        Clock = clock ?? new FrameClock();
    }

    /// <summary>The world new scene objects join; a host makes its own world current. None set is an error.</summary>
    public static World Current
    {
        get => CurrentWorld.Value ?? throw Run.NotSet("The current world");
        set => CurrentWorld.Value = value;
    }

    /// <summary>The current world, or none when this flow of work belongs to no run.</summary>
    public static World? CurrentOrNone => CurrentWorld.Value;

    /// <summary>The host that steps this world, once one does.</summary>
    public Host? Host { get; internal set; }

    public FrameClock Clock { get; }

    /// <summary>The singletons and settings of the run this world belongs to.</summary>
    public RunContext Context { get; } = new();

    public IReadOnlyList<SceneObject> Roots => roots;

    internal List<SceneObject> RootList => roots;

    internal List<ResumableTask> Tasks { get; } = [];

    internal List<Behaviour> Behaviours => behaviours;

    internal List<BoxCollider> Colliders { get; } = [];

    internal List<Camera> CameraList { get; } = [];

    /// <summary>Pixel size of the screen the cameras draw to.</summary>
    public int ScreenWidth { get; set; } = 540;

    public int ScreenHeight { get; set; } = 960;

    /// <summary>The name of the screen loaded last.</summary>
    public string ActiveScreen { get; private set; } = "";

    /// <summary>Raised after a new screen's objects are created.</summary>
    public event Action<string>? ScreenLoaded;

    /// <summary>Asks for the named screen; it replaces the current one at the end of the frame.</summary>
    public void LoadScreen(string name) => pendingScreen = name;

    public bool HasPendingScreen => pendingScreen is not null;

    /// <summary>The first root object of that name, or none.</summary>
    public SceneObject? FindRoot(string name)
    {
        foreach (var r in roots)
        {
            if (r.Name == name && !r.IsDestroyed)
            {
                return r;
            }
        }

        return null;
    }

    /// <summary>A root object by name, then a path below it ("Root/Child/Leaf"), or none.</summary>
    public SceneObject? Find(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var root = FindRoot(slash < 0 ? path : path[..slash]);
        return slash < 0 || root is null ? root : root.Find(path[(slash + 1)..]);
    }

    /// <summary>Creates an object from a registered template, or answers none for an unknown path.</summary>
    public SceneObject? Instantiate(string resourcePath, SceneObject? parent = null)
    {
        if (!Templates.TryGet(resourcePath, out var builder))
        {
            Log.Warning($"No object template at '{resourcePath}'.");
            return null;
        }

        var made = Build(() => builder(parent), parent);
        if (made is not null)
        {
            made.TemplatePath = resourcePath;
        }

        return made;
    }

    /// <summary>
    /// Runs <paramref name="build"/> with the creation steps of every behaviour it adds held back until the
    /// whole tree exists, as they are for an object created from a template. A build that fails takes back
    /// what it made at the root and under <paramref name="parent"/>, so no half-built object stays behind.
    /// </summary>
    public SceneObject? Build(Func<SceneObject?> build, SceneObject? parent = null)
    {
        var previous = CurrentWorld.Value;
        CurrentWorld.Value = this;
        buildDepth++;
        var rootsBefore = roots.Count;
        var childrenBefore = parent?.Children.Count ?? 0;
        SceneObject? made = null;
        try
        {
            made = build();
        }
        catch (Exception e)
        {
            Log.Exception("Building an object failed", e);
            RemoveAddedSince(roots, rootsBefore);
            if (parent is not null && !parent.IsDestroyed)
            {
                RemoveAddedSince(parent.ChildList, childrenBefore);
            }
        }
        finally
        {
            buildDepth--;
            CurrentWorld.Value = previous;
        }

        if (buildDepth == 0)
        {
            FlushPendingAwake();
        }

        return made;
    }

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal int RootIndex(SceneObject obj) => roots.IndexOf(obj);

    internal void OnComponentAdded(Component component)
    {
        switch (component)
        {
            case BoxCollider collider:
                Colliders.Add(collider);
                break;
            case Camera camera:
                CameraList.Add(camera);
                break;
        }

        if (component is Behaviour behaviour)
        {
            behaviours.Add(behaviour);
            EnsureAwake(behaviour);
        }
    }

    /// <summary>Runs the creation step of a behaviour whose object is active, then its enabled step.</summary>
    internal void EnsureAwake(Behaviour behaviour)
    {
        if (behaviour.Awoken || behaviour.IsDestroyed || !behaviour.Owner.ActiveInHierarchy)
        {
            return;
        }

        // Inside a build (also for an object the build activates) the step waits until the whole tree exists.
        if (buildDepth > 0)
        {
            pendingAwake.Add(behaviour);
            return;
        }

        behaviour.Awoken = true;
        Guard(behaviour, behaviour.Awake, "Awake");
        behaviour.RefreshEnabled();
    }

    internal void Guard(Behaviour behaviour, Action step, string what)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Log.Exception($"{what} of {behaviour.GetType().Name} on '{behaviour.Owner.Name}' failed", e);
        }
    }

    internal void QueueDestroy(SceneObject obj) => destroyObjects.Add(obj);

    internal void QueueDestroy(Component component) => destroyComponents.Add(component);

    internal void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        component.IsDestroyed = true;
        component.IsPendingDestroy = false;
        component.DestroyedByWorld();
        switch (component)
        {
            case BoxCollider collider:
                Colliders.Remove(collider);
                break;
            case Camera camera:
                CameraList.Remove(camera);
                break;
        }

        if (component is Behaviour behaviour)
        {
            behaviours.Remove(behaviour);
        }

        component.Owner.RemoveComponent(component);
    }

    /// <summary>End of frame: the destructions asked for during the frame take effect, in request order.</summary>
    internal void ApplyDestructions()
    {
        // Destroyed callbacks may ask for more destruction; keep going until the journal is empty.
        while (destroyComponents.Count > 0 || destroyObjects.Count > 0)
        {
            var components = destroyComponents.ToArray();
            destroyComponents.Clear();
            foreach (var c in components)
            {
                DestroyComponentNow(c);
            }

            var objects = destroyObjects.ToArray();
            destroyObjects.Clear();
            foreach (var o in objects)
            {
                o.DestroyNow();
            }
        }
    }

    /// <summary>End of frame, after destruction: a requested screen replaces every non-persistent object.</summary>
    internal void ApplyScreenLoad()
    {
        if (pendingScreen is null)
        {
            return;
        }

        var name = pendingScreen;
        pendingScreen = null;
        foreach (var root in roots.ToArray())
        {
            if (!root.IsPersistent)
            {
                root.DestroyNow();
            }
        }

        ApplyDestructions();
        ActiveScreen = name;
        if (Screens.TryGet(name, out var builder))
        {
            Build(() =>
            {
                builder(this);
                return null;
            });
        }
        else
        {
            Log.Warning($"No screen named '{name}'.");
        }

        try
        {
            ScreenLoaded?.Invoke(name);
        }
        catch (Exception e)
        {
            Log.Exception("A screen-loaded listener failed", e);
        }
    }

    // New objects join the end of their list, so what a failed build made is what stands past the old count.
    private static void RemoveAddedSince(List<SceneObject> list, int countBefore)
    {
        for (var i = list.Count - 1; i >= countBefore; i--)
        {
            list[i].DestroyNow();
        }
    }

    private void FlushPendingAwake()
    {
        while (pendingAwake.Count > 0)
        {
            var batch = pendingAwake.ToArray();
            pendingAwake.Clear();
            foreach (var b in batch)
            {
                EnsureAwake(b);
            }
        }
    }
}
