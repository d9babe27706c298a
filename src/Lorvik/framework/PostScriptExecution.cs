using Platform;

namespace Vantle;

/// <summary>The late hook: after the late work of every other object it raises <see cref="LastUpdate"/>.</summary>
[RunsLast]
public sealed class PostScriptExecution : Behaviour
{
    private static PostScriptExecution? instance { get => FrameworkState.Current.postScriptExecution; set => FrameworkState.Current.postScriptExecution = value; }

    /// <summary>Seconds of real time between forced full collections; zero or less is off.</summary>
    public static float garbageCollectionInterval { get => FrameworkState.Current.garbageCollectionInterval; set => FrameworkState.Current.garbageCollectionInterval = value; }

    /// <summary>Real seconds gathered towards the next collection.</summary>
    public static float garbageCollectionTime { get => FrameworkState.Current.garbageCollectionTime; set => FrameworkState.Current.garbageCollectionTime = value; }

    /// <summary>Raised last in every frame.</summary>
    public static event Action? LastUpdate { add => FrameworkState.Current.lastUpdate += value; remove => FrameworkState.Current.lastUpdate -= value; }

    public static PostScriptExecution Instance()
    {
        if (!HasInstance())
        {
            instance = PersistentSingleton.Create<PostScriptExecution>("Vantle.PostScriptExecution");
        }

        return instance!;
    }

    public static bool HasInstance() => PersistentSingleton.IsLive(instance);

    protected override void LateUpdate()
    {
        var state = Owner.World.Context.Get<FrameworkState>();
        state.lastUpdate?.Invoke();

        if (state.garbageCollectionInterval > 0)
        {
            state.garbageCollectionTime += Owner.World.Clock.RealDeltaTime;
            if (state.garbageCollectionTime >= state.garbageCollectionInterval)
            {
                state.garbageCollectionTime = 0f;
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            }
        }
    }
}
