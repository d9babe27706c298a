namespace Platform;

/// <summary>Something attached to a scene object: a behaviour, a camera, a collider, a drawing component.</summary>
public abstract class Component
{
    private SceneObject? owner;

    public SceneObject Owner => owner ?? throw new InvalidOperationException("The component is not attached.");

    public Transform Transform => Owner.Transform;

    public bool IsDestroyed { get; internal set; }

    public bool IsPendingDestroy { get; internal set; }

    /// <summary>Alive and not about to be destroyed.</summary>
    public bool Exists => !IsDestroyed && !IsPendingDestroy && owner is not null && owner.Exists;

    public T? GetComponent<T>()
        where T : class => Owner.GetComponent<T>();

    internal void Bind(SceneObject target) => owner = target;

    internal virtual void OnOwnerActiveChanged()
    {
    }

    /// <summary>Called once when the component is taken by end-of-frame destruction.</summary>
    internal virtual void DestroyedByWorld()
    {
    }
}
