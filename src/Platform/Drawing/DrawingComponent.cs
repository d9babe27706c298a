namespace Platform;

/// <summary>
/// Something the renderer draws. Each frame the renderer hands it a <see cref="DrawContext"/> set to its
/// object's world matrix and the opacity of the groups above it, and it records its draw commands there.
/// </summary>
public abstract class DrawingComponent : Component
{
    public bool Enabled { get; set; } = true;

    /// <summary>The component's colour; buttons and fades recolour through it.</summary>
    public virtual Color Color { get; set; } = Color.White;

    /// <summary>Drawn this frame: enabled, attached to an active object, not destroyed.</summary>
    public bool IsLive => Enabled && !IsDestroyed && Owner.ActiveInHierarchy;

    /// <summary>Records this frame's draw commands in local units of the object.</summary>
    protected internal abstract void Record(DrawContext context);

    /// <summary>The area to draw in: the object's layout rectangle, else <paramref name="fallback"/> centred.</summary>
    protected (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) DrawArea(System.Numerics.Vector2 fallback)
    {
        var layout = Owner.GetComponent<LayoutRect>();
        if (layout is not null)
        {
            return (layout.LocalMin, layout.LocalMax);
        }

        var half = fallback * 0.5f;
        return (-half, half);
    }
}
