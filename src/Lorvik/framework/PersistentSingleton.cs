using Platform;

namespace Vantle;

/// <summary>The framework services each live on one persistent object of a fixed name.</summary>
internal static class PersistentSingleton
{
    /// <summary>True while the instance is alive in the world that runs now.</summary>
    public static bool IsLive(Behaviour? instance) =>
        instance is not null && !instance.IsDestroyed && instance.Owner.World == World.Current;

    /// <summary>Creates a persistent object named <paramref name="name"/> carrying a new <typeparamref name="T"/>.</summary>
    public static T Create<T>(string name)
        where T : Behaviour, new()
    {
        var obj = new SceneObject(name);
        obj.MarkPersistent();
        return obj.AddComponent<T>();
    }
}
