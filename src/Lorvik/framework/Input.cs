using Platform;

namespace Vantle;

/// <summary>
/// Turns touches and the primary mouse button into a pool of <see cref="Pointer"/> records, binds each new
/// pointer to the collider it pressed and tells that object what the pointer does with named messages.
/// </summary>
public sealed partial class Input : Behaviour
{
    private static Input? instance { get => FrameworkState.Current.input; set => FrameworkState.Current.input = value; }

    /// <summary>When set, the camera cache is rebuilt at the start of the next step.</summary>
    public static bool bUpdateCameras { get => FrameworkState.Current.bUpdateCameras; set => FrameworkState.Current.bUpdateCameras = value; }

    public static bool bEnablePointers { get => FrameworkState.Current.bEnablePointers; set => FrameworkState.Current.bEnablePointers = value; }

    /// <summary>The pool: active records first and contiguous, free records after them; it never shrinks.</summary>
    internal readonly List<Pointer> pointers = [];

    /// <summary>Enabled cameras, highest depth first.</summary>
    internal Camera[] cameras = [];

    private int activeCount;

    /// <summary>Active pointers counted in the latest step; 0 without an instance.</summary>
    public static int pointerCount => HasInstance() ? instance!.activeCount : 0;

    public static Input Instance()
    {
        if (!HasInstance())
        {
            instance = PersistentSingleton.Create<Input>("Vantle.Input");
        }

        return instance!;
    }

    public static bool HasInstance() => PersistentSingleton.IsLive(instance);

    /// <summary>The step, run by the early hook before any other per-frame work.</summary>
    public static void VantlePreScriptExecutionUpdate()
    {
        if (HasInstance())
        {
            instance!.Step(Host.Current?.Input ?? InputSnapshot.Empty);
        }
    }

    public static Pointer? GetPointerByIndex(int index)
    {
        if (!HasInstance() || index < 0 || index >= instance!.pointers.Count)
        {
            return null;
        }

        var p = instance.pointers[index];
        return p.bActive ? p : null;
    }

    public static Pointer? GetPointerByFingerId(int fingerId) => Find(p => p.fingerId == fingerId);

    public static Pointer? GetPointerByTarget(BoxCollider? collider) =>
        collider is null ? null : Find(p => p.target == collider);

    /// <summary>The first active pointer whose target belongs to <paramref name="obj"/>.</summary>
    public static Pointer? GetPointerByTargetTransform(SceneObject? obj) =>
        obj is null ? null : Find(p => p.target is { } t && t.Owner == obj);

    public static Pointer? GetPointerByTargetTransform(Transform? t) => GetPointerByTargetTransform(t?.Owner);

    public static void ReleaseAllPointerTargets()
    {
        if (!HasInstance())
        {
            return;
        }

        foreach (var p in instance!.ActivePointers())
        {
            if (p.target is not null)
            {
                Release(p);
            }
        }
    }

    public static void ReleasePointerTargetByTargetTransform(SceneObject? obj)
    {
        if (obj is null || !HasInstance())
        {
            return;
        }

        foreach (var p in instance!.ActivePointers())
        {
            if (p.target is { } t && t.Owner == obj)
            {
                Release(p);
            }
        }
    }

    public static void ReleasePointerTargetByTargetTransform(Transform? t) => ReleasePointerTargetByTargetTransform(t?.Owner);

    public static void EnablePointers(bool bValue)
    {
        bEnablePointers = bValue;
        if (!bValue)
        {
            ReleaseAllPointerTargets();
        }
    }

    public static bool ArePointersEnabled() => bEnablePointers;

    // The desktop platform never makes mouse presses out of touches, so there is no simulation to switch off.
    protected override void Awake() => Owner.World.ScreenLoaded += OnScreenLoaded;

    protected override void OnDestroy() => Owner.World.ScreenLoaded -= OnScreenLoaded;

    private static Pointer? Find(Func<Pointer, bool> match)
    {
        if (!HasInstance())
        {
            return null;
        }

        foreach (var p in instance!.pointers)
        {
            if (!p.bActive)
            {
                break;
            }

            if (match(p))
            {
                return p;
            }
        }

        return null;
    }

    // Handlers may release targets while we walk; the walk reads the pool, which only the step reshapes.
    private List<Pointer> ActivePointers()
    {
        var result = new List<Pointer>();
        foreach (var p in pointers)
        {
            if (!p.bActive)
            {
                break;
            }

            result.Add(p);
        }

        return result;
    }

    private void OnScreenLoaded(string screen) => bUpdateCameras = true;
}
