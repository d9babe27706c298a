/*
 * Links named objects into a tree and keeps four things in step: each parent's child list, the
 * world's root list, the components on each object and the active state passed down the tree. An
 * object without a parent sits in the world's root list, otherwise in its parent's children, so
 * code that moves or removes one must update the matching list. Changes to the own flag or the
 * parent end in RefreshActive, which tells components and then descends. Destruction has two
 * steps: Destroy marks and queues, and DestroyNow later runs the callbacks and unlinks the
 * subtree.
 */
namespace Platform;

/// <summary>A named object in the scene tree, carrying a transform and components.</summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private int layer;

    /// <summary>Creates an object at the root of the current world, or under <paramref name="parent"/>.</summary>
    public SceneObject(string name = "", SceneObject? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        World = parent?.World ?? World.Current;
        if (parent is null)
        {
            World.AddRoot(this);
        }
        else
        {
            Parent = parent;
            parent.children.Add(this);
            layer = parent.layer;
        }

        // Set directly rather than through RefreshActive, since a new object has no components or
        // children to notify.
        ActiveInHierarchy = parent?.ActiveInHierarchy ?? true;
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    public World World { get; }

    public SceneObject? Parent { get; private set; }

    /// <summary>
    /// A live view of the list, not a copy: reparenting or destroying children while enumerating it
    /// breaks the loop.
    /// </summary>
    public IReadOnlyList<SceneObject> Children => children;

    internal List<SceneObject> ChildList => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>Layer index 0..31; new children take their parent's layer.</summary>
    public int Layer
    {
        get => layer;
        set => layer = Math.Clamp(value, 0, 31);
    }

    /// <summary>
    /// The object's own flag only; it can be true while an inactive ancestor keeps
    /// ActiveInHierarchy false.
    /// </summary>
    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once the end-of-frame destruction has taken this object.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from the destroy request until the end of the frame.</summary>
    public bool IsPendingDestroy { get; internal set; }

    /// <summary>Alive and not about to be destroyed.</summary>
    public bool Exists => !IsDestroyed && !IsPendingDestroy;

    /// <summary>
    /// MarkPersistent sets this on the root alone, so a child of a persistent root reads false; ask
    /// Root instead.
    /// </summary>
    public bool IsPersistent { get; private set; }

    /// <summary>The resource path of the template this object was made from, for a template's root; else none.</summary>
    public string? TemplatePath { get; internal set; }

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent is not null)
            {
                o = o.Parent;
            }

            return o;
        }
    }

    /// <summary>Keeps the object (its root, really) across screen changes.</summary>
    public void MarkPersistent() => Root.IsPersistent = true;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        // Under an inactive parent this only records the flag; it takes effect once the parent
        // becomes active and RefreshActive reaches this object.
        activeSelf = value;
        RefreshActive();
    }

    public void SetLayerRecursively(int value)
    {
        Layer = value;
        foreach (var child in children)
        {
            child.SetLayerRecursively(value);
        }
    }

    /// <summary>
    /// Moves the object to the end of the new parent's children, or of the roots for null. Without
    /// keepWorldPosition the world pose is not restored; with it, position and rotation are, but
    /// not scale. The layer stays as it was, unlike at construction.
    /// </summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPosition = false)
    {
        if (newParent == Parent || IsDestroyed)
        {
            return;
        }

        // The walk starts at newParent itself, so making an object its own parent is caught too.
        // It runs before either list is touched, so a throw leaves the tree unchanged.
        for (var p = newParent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
            }
        }

        // Read before unlinking, because the world pose depends on the old parent chain.
        var worldPosition = Transform.Position;
        var worldRotation = Transform.Rotation;
        if (Parent is null)
        {
            World.RemoveRoot(this);
        }
        else
        {
            Parent.children.Remove(this);
        }

        Parent = newParent;
        if (newParent is null)
        {
            World.AddRoot(this);
        }
        else
        {
            newParent.children.Add(this);
        }

        Transform.MarkDirty();
        if (keepWorldPosition)
        {
            Transform.Position = worldPosition;
            Transform.Rotation = worldRotation;
        }

        // Comes last so that enabled and disabled callbacks see the finished tree and pose.
        RefreshActive();
    }

    public int GetSiblingIndex() => Parent is null ? World.RootIndex(this) : Parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        var list = Parent is null ? World.RootList : Parent.children;
        list.Remove(this);
        // The index is the place in the final list, as the object is already removed. In [A, B,
        // C], moving A to 2 leaves [B, C] and inserts at 2, giving [B, C, A]; int.MaxValue clamps
        // to the same 2.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A descendant by a path of names such as "Mask/Buttons/BtnDownload", or none.</summary>
    public SceneObject? Find(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        var current = this;
        foreach (var part in path.Split('/'))
        {
            // Empty parts are skipped, so "/A//B" finds the same as "A/B", and "/" alone ends at
            // this object and returns null.
            if (part.Length == 0)
            {
                continue;
            }

            SceneObject? next = null;
            foreach (var child in current.children)
            {
                // The first child of that name wins and there is no backtracking: with two
                // children called "Mask", only the first is searched for the rest of the path.
                // Inactive children match as well.
                if (child.Name == part && !child.IsDestroyed)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current == this ? null : current;
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        // The constructor has already run by now, so a component cannot use Owner there; it throws
        // until Attach binds it.
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
        {
            throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        }

        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    /// <summary>
    /// Returns the earliest attached match, which may be disabled or waiting for destruction; T may
    /// also be an interface.
    /// </summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var result = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                result.Add(t);
            }
        }

        return result;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // An inactive object hides its whole subtree, since nothing below it can be active in the
        // hierarchy.
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    /// <summary>
    /// The search begins with this object and ignores active state.
    /// </summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Runs the handler <paramref name="handler"/> on every behaviour here that has one.</summary>
    public void SendMessage(string handler, string? argument = null) => Messages.Send(this, handler, argument);

    /// <summary>Asks for destruction at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.IsPendingDestroy)
        {
            return;
        }

        // Marking first makes repeated requests no-ops, so the object is queued once. Descendants
        // are not marked; their own Exists stays true until destruction reaches them.
        obj.IsPendingDestroy = true;
        obj.World.QueueDestroy(obj);
    }

    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed || component.IsPendingDestroy)
        {
            return;
        }

        component.IsPendingDestroy = true;
        component.Owner.World.QueueDestroy(component);
    }

    public override string ToString() => $"SceneObject({Name})";

    internal void Attach(Component component)
    {
        // Binding and listing come first, so the world receives a component whose Owner works and
        // which GetComponent can find.
        component.Bind(this);
        components.Add(component);
        World.OnComponentAdded(component);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>Destroys this subtree now: disabled and destroyed callbacks, then detaching.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        // The whole subtree is switched off before its components are destroyed, so disabled
        // callbacks still find their relatives undestroyed.
        ForceInactive();
        DestroyTree();
        if (Parent is null)
        {
            World.RemoveRoot(this);
        }
        else
        {
            // Only the top of the subtree is unlinked; destroyed descendants stay in their
            // parents' lists.
            Parent.children.Remove(this);
        }
    }

    private void DestroyTree()
    {
        // Children go before this object's own components, and IsDestroyed turns true only after
        // both. The loops walk copies because callbacks may change the lists.
        foreach (var child in children.ToArray())
        {
            child.DestroyTree();
        }

        foreach (var c in components.ToArray())
        {
            World.DestroyComponentNow(c);
        }

        IsDestroyed = true;
        IsPendingDestroy = false;
    }

    private void ForceInactive()
    {
        if (ActiveInHierarchy)
        {
            // Leaves activeSelf alone, so ActiveSelf can still read true on a destroyed object.
            ActiveInHierarchy = false;
            NotifyActiveChanged();
        }

        foreach (var child in children.ToArray())
        {
            child.ForceInactive();
        }
    }

    private void CollectInChildren<T>(List<T> result, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                result.Add(t);
            }
        }

        foreach (var child in children)
        {
            child.CollectInChildren(result, includeInactive);
        }
    }

    private void RefreshActive()
    {
        var now = activeSelf && (Parent?.ActiveInHierarchy ?? true);
        // Children depend on this object only through ActiveInHierarchy, so when it is unchanged
        // the subtree needs no visit.
        if (now == ActiveInHierarchy)
        {
            return;
        }

        // Stored before notifying, because components read it to decide whether they are enabled.
        // Parents' components hear of the change before their children's.
        ActiveInHierarchy = now;
        NotifyActiveChanged();
        foreach (var child in children.ToArray())
        {
            child.RefreshActive();
        }
    }

    private void NotifyActiveChanged()
    {
        foreach (var c in components.ToArray())
        {
            c.OnOwnerActiveChanged();
        }
    }
}
