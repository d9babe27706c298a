/*
 * Records a rectangle of texture or plain colour, whole or cut down to a fraction. Record takes
 * the area from DrawArea and picks the path: a simple image goes straight to Draw, a radial fill
 * goes through RecordRadial, which clips around the Draw call, and other fills go through Strip,
 * which trims the rectangle first.
 */
using System.Numerics;

namespace Platform;

/// <summary>
/// Draws a texture (white without one) over the layout rectangle, tinted by its colour. A filled image shows
/// only the fraction <see cref="FillAmount"/>: a strip from the fill origin, or a sweep around the centre.
/// </summary>
public sealed class Image : DrawingComponent
{
    private float fillAmount = 1f;

    public Texture2D? Texture { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Radial fills sweep clockwise from the origin unless this is false.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>0 (nothing) to 1 (all).</summary>
    public float FillAmount
    {
        get => fillAmount;
        // NaN and infinities become 0, since Math.Clamp would let NaN through; the fill code
        // relies on 0..1.
        set => fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    protected internal override void Record(DrawContext context)
    {
        var (min, max) = DrawArea(new Vector2(100, 100));
        var uv = UvRect.Full;
        if (Type == ImageType.Filled)
        {
            if (fillAmount <= 0f)
            {
                return;
            }

            if (FillMethod == FillMethod.Radial360)
            {
                RecordRadial(context, min, max);
                return;
            }

            (min, max, uv) = Strip(min, max);
        }

        Draw(context, min, max, uv);
    }

    private void RecordRadial(DrawContext context, Vector2 min, Vector2 max)
    {
        if (fillAmount >= 1f)
        {
            Draw(context, min, max, UvRect.Full);
            return;
        }

        var start = FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        // A negative sweep is clockwise: 0.25 clockwise from Top starts at 90 and sweeps -90,
        // showing the top-right quarter.
        var sweep = 360f * fillAmount * (FillClockwise ? -1f : 1f);
        context.PushClipSector(min, max, start, sweep);
        Draw(context, min, max, UvRect.Full);
        // Balances the push above; otherwise the sector would go on clipping later drawing.
        context.PopClip();
    }

    /// <summary>
    /// Cuts rectangle and uv by the same fraction, so the texture is revealed rather than squeezed.
    /// With x from -50 to 50, 0.25 from Right gives x 25..50 and u 0.75..1.
    /// </summary>
    private (Vector2 Min, Vector2 Max, UvRect Uv) Strip(Vector2 min, Vector2 max)
    {
        var size = max - min;
        var f = fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            return FillOrigin == FillOrigin.Right
                ? (new Vector2(max.X - (size.X * f), min.Y), max, new UvRect(1 - f, 0, f, 1))
                : (min, new Vector2(min.X + (size.X * f), max.Y), new UvRect(0, 0, f, 1));
        }

        // Any origin but Top fills upward, including the default Left.
        return FillOrigin == FillOrigin.Top
            ? (new Vector2(min.X, max.Y - (size.Y * f)), max, new UvRect(0, 1 - f, 1, f))
            : (min, new Vector2(max.X, min.Y + (size.Y * f)), new UvRect(0, 0, 1, f));
    }

    private void Draw(DrawContext context, Vector2 min, Vector2 max, UvRect uv)
    {
        if (Texture is null)
        {
            context.FillRect(min, max, Color);
        }
        else
        {
            context.DrawTexture(min, max, Texture, uv, Color);
        }
    }
}
