using Platform;

namespace Vantle.UI;

/// <summary>
/// A child's place in its pane. The vertical coordinate grows downwards, so a list scrolled towards its end
/// has a negative <see cref="y"/>.
/// </summary>
public sealed class ScrollpaneChild : Behaviour
{
    private float px;
    private float py;

    public float x
    {
        get => px;
        set
        {
            px = value;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = p with { X = value };
        }
    }

    public float y
    {
        get => py;
        set
        {
            py = value;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = p with { Y = -value };
        }
    }

    /// <summary>The coordinate along <paramref name="axis"/>.</summary>
    public float Get(Scrollpane.Axis axis) => axis == Scrollpane.Axis.Horizontal ? px : py;

    public void Set(Scrollpane.Axis axis, float value)
    {
        if (axis == Scrollpane.Axis.Horizontal)
        {
            x = value;
        }
        else
        {
            y = value;
        }
    }

    internal void ReadPosition()
    {
        var p = Transform.LocalPosition;
        px = p.X;
        py = -p.Y;
    }
}
