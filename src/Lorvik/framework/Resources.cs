using System.Collections;
using Platform;

namespace Vantle;

/// <summary>Returns the memory of destroyed popups and lists: unreferenced assets go, then a full collection.</summary>
public sealed class Resources : Behaviour
{
    private static Resources? instance { get => FrameworkState.Current.resources; set => FrameworkState.Current.resources = value; }

    public static Resources Instance()
    {
        if (!HasInstance())
        {
            instance = PersistentSingleton.Create<Resources>("Vantle.Resources");
        }

        return instance!;
    }

    public static bool HasInstance() => PersistentSingleton.IsLive(instance);

    /// <summary>Starts a release on the instance; each call runs on its own.</summary>
    public static ResumableTask UnloadUnusedAssets() => Instance().StartTask(Unload());

    public static void DestroyObjectAndUnloadUnusedAssets(SceneObject? obj)
    {
        if (obj is not null && obj.Exists)
        {
            SceneObject.Destroy(obj);
        }

        UnloadUnusedAssets();
    }

    private static IEnumerator Unload()
    {
        // Objects destroyed this frame go at its end; release once they are gone. Textures still drawn
        // stay alive through their components; the cache only forgets them.
        yield return null;
        Textures.ReleaseLoaded();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
    }
}
