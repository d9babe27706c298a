using Platform;

namespace Vantle;

/// <summary>The late hook: after the late work of every other object it raises <see cref="LastUpdate"/>.</summary>
[RunsLast]
public sealed class PostScriptExecution : Behaviour
{
    private static PostScriptExecution? instance;

    /// <summary>Seconds of real time between forced full collections; zero or less is off.</summary>
    public static float garbageCollectionInterval = -1f;

    /// <summary>Real seconds gathered towards the next collection.</summary>
    public static float garbageCollectionTime;

    /// <summary>Raised last in every frame.</summary>
    public static event Action? LastUpdate;

    public static PostScriptExecution Instance()
    {
        if (!HasInstance())
        {
            instance = PersistentSingleton.Create<PostScriptExecution>("Vantle.PostScriptExecution");
        }

        return instance!;
    }

    public static bool HasInstance() => PersistentSingleton.IsLive(instance);

    internal static void Reset()
    {
        instance = null;
        LastUpdate = null;
        garbageCollectionInterval = -1f;
        garbageCollectionTime = 0f;
    }

    protected override void LateUpdate()
    {
        LastUpdate?.Invoke();

        if (garbageCollectionInterval > 0)
        {
            garbageCollectionTime += Owner.World.Clock.RealDeltaTime;
            if (garbageCollectionTime >= garbageCollectionInterval)
            {
                garbageCollectionTime = 0f;
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            }
        }
    }
}
