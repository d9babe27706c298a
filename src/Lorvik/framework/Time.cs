using Platform;

namespace Vantle;

/// <summary>
/// The framework clock: frame times capped at the longest frame step, and a global time scale that
/// freezes while any pauseable object is registered.
/// </summary>
public sealed class Time : Behaviour
{
    private static List<SceneObject> PauseList => FrameworkState.Current.pauseList;

    private static Time? instance { get => FrameworkState.Current.time; set => FrameworkState.Current.time = value; }

    /// <summary>Whether time was paused at the previous evaluation; it lags one step behind the list.</summary>
    public static bool isPaused { get => FrameworkState.Current.isPaused; private set => FrameworkState.Current.isPaused = value; }

    /// <summary>The list was non-empty when last computed.</summary>
    public static bool bPauseTimeScale { get => FrameworkState.Current.bPauseTimeScale; private set => FrameworkState.Current.bPauseTimeScale = value; }

    /// <summary>The value of <see cref="bPauseTimeScale"/> when the time scale was last applied.</summary>
    public static bool bPauseTimeScalePrevious { get => FrameworkState.Current.bPauseTimeScalePrevious; private set => FrameworkState.Current.bPauseTimeScalePrevious = value; }

    /// <summary>The objects that ask for a pause, in the order they asked.</summary>
    public static IReadOnlyList<SceneObject> pauseableObjects => PauseList;

    /// <summary>Real frame time capped at the longest frame step, never scaled.</summary>
    public static float unscaledDeltaTime => Clock.CappedDeltaTime;

    /// <summary>Real frame time capped at the longest frame step, times the global time scale.</summary>
    public static float deltaTime => Clock.DeltaTime;

    private static FrameClock Clock => HasInstance() ? instance!.Owner.World.Clock : World.Current.Clock;

    public static Time Instance()
    {
        if (!HasInstance())
        {
            instance = PersistentSingleton.Create<Time>("Vantle.Time");
        }

        return instance!;
    }

    public static bool HasInstance() => PersistentSingleton.IsLive(instance);

    public static void AddPauseableObject(SceneObject obj)
    {
        if (obj is null || PauseList.Contains(obj))
        {
            return;
        }

        PauseList.Add(obj);
        UpdateTimeScale();
    }

    public static void RemovePauseableObject(SceneObject obj)
    {
        if (PauseList.RemoveAll(o => o == obj) > 0)
        {
            UpdateTimeScale();
        }
    }

    public static void UpdateTimeScale()
    {
        bPauseTimeScale = PauseList.Count > 0;

        // Written only on a change, so a time scale set elsewhere survives while the list is steady.
        if (bPauseTimeScale != bPauseTimeScalePrevious)
        {
            Clock.TimeScale = bPauseTimeScale ? 0f : 1f;
        }

        bPauseTimeScalePrevious = bPauseTimeScale;
    }

    /// <summary>The clock's step, run by the early hook.</summary>
    public static void VantlePreScriptExecutionUpdate()
    {
        isPaused = bPauseTimeScale;
        UpdateTimeScale();
    }

    protected override void Awake() => Owner.World.ScreenLoaded += OnScreenLoaded;

    protected override void OnDestroy() => Owner.World.ScreenLoaded -= OnScreenLoaded;

    // A pauseable popup taken by a screen change must not hold the pause; the next early hook rescales.
    private void OnScreenLoaded(string screen) => PauseList.RemoveAll(o => !o.Exists);
}
