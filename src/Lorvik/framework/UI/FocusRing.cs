using System.Numerics;
using Platform;

namespace Vantle.UI;

/// <summary>
/// The keyboard's focus drawn around a control: a bright ring over a dark edge, so it shows on light and dark
/// art alike. It lives on a child of the control, so it moves, fades and is clipped with it.
/// </summary>
public sealed class FocusRing : DrawingComponent
{
    public const string ObjectName = "Vantle.FocusRing";

    /// <summary>The ring's colour: a clear blue that none of the app's art uses for a whole edge.</summary>
    public static readonly Color RingColor = new(0.16f, 0.47f, 1f, 1f);

    public static readonly Color EdgeColor = new(0.05f, 0.1f, 0.2f, 0.85f);

    /// <summary>The control's area in the ring object's units.</summary>
    public Vector2 Min { get; set; }

    public Vector2 Max { get; set; }

    /// <summary>The ring's width and its gap from the control, in the ring object's units.</summary>
    public float Width { get; set; } = 1f;

    protected override void Record(DrawContext context)
    {
        var gap = Width * 0.5f;
        var min = Min - new Vector2(gap);
        var max = Max + new Vector2(gap);
        Frame(context, min - new Vector2(Width * 0.4f), max + new Vector2(Width * 0.4f), Width * 1.8f, EdgeColor);
        Frame(context, min, max, Width, RingColor);
    }

    // Four strips inside the outer edge: top and bottom full width, the sides between them.
    private static void Frame(DrawContext context, Vector2 min, Vector2 max, float width, Color color)
    {
        context.FillRect(new Vector2(min.X, max.Y - width), max, color);
        context.FillRect(min, new Vector2(max.X, min.Y + width), color);
        context.FillRect(new Vector2(min.X, min.Y + width), new Vector2(min.X + width, max.Y - width), color);
        context.FillRect(new Vector2(max.X - width, min.Y + width), new Vector2(max.X, max.Y - width), color);
    }
}
