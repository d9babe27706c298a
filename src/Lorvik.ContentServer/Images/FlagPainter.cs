/*
 * Paints a flag into a given rectangle in layers: stripes, then the cross, then the disc, then a
 * faint outline. Each layer covers the one before it, so the order of the blocks matters. Sizes
 * are fractions of the rectangle, which lets the same code fill a whole picture or a small emblem.
 */
using Lorvik.ContentServer.Content;
using SkiaSharp;

namespace Lorvik.ContentServer.Images;

/// <summary>Draws striped flags, with an optional centred disc or Nordic cross.</summary>
internal static class FlagPainter
{
    public static void Draw(SKCanvas canvas, Flag flag, SKRect rect)
    {
        // Weights count only when there is one per colour; otherwise the stripes are equal.
        // Weights 1, 2, 1 give shares 0.25, 0.5, 0.25 at offsets 0, 0.25, 0.75.
        var weights = flag.Weights.Count == flag.Colors.Count ? flag.Weights : flag.Colors.Select(_ => 1).ToList();
        var total = (float)weights.Sum();
        var horizontal = flag.Stripes != "vertical";
        var offset = 0f;
        using var paint = new SKPaint { IsAntialias = true };
        for (var i = 0; i < flag.Colors.Count; i++)
        {
            var share = weights[i] / total;
            paint.Color = HtmlColor.Parse(flag.Colors[i], SKColors.White);
            var stripe = horizontal
                ? new SKRect(rect.Left, rect.Top + (offset * rect.Height), rect.Right, rect.Top + ((offset + share) * rect.Height))
                : new SKRect(rect.Left + (offset * rect.Width), rect.Top, rect.Left + ((offset + share) * rect.Width), rect.Bottom);
            canvas.DrawRect(stripe, paint);
            offset += share;
        }

        if (flag.Cross.Length > 0)
        {
            // The inner cross is half as thick and painted on top, leaving a border of 0.05 of the
            // height on each side.
            Cross(canvas, rect, flag.Cross, rect.Height * 0.2f);
            if (flag.CrossInner.Length > 0)
            {
                Cross(canvas, rect, flag.CrossInner, rect.Height * 0.1f);
            }
        }

        if (flag.Disc.Length > 0)
        {
            paint.Color = HtmlColor.Parse(flag.Disc, SKColors.Red);
            canvas.DrawCircle(rect.MidX, rect.MidY, rect.Height * 0.3f, paint);
        }

        // The stroke straddles the rectangle's edge, so when the flag fills the canvas only the
        // inner 2 pixels show.
        using var edge = new SKPaint { Color = SKColors.Black.WithAlpha(40), Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
        canvas.DrawRect(rect, edge);
    }

    // The vertical bar of a Nordic cross sits towards the hoist, its centre at 3/8 of the width.
    private static void Cross(SKCanvas canvas, SKRect rect, string color, float thickness)
    {
        using var paint = new SKPaint { Color = HtmlColor.Parse(color, SKColors.White) };
        var x = rect.Left + (rect.Width * 0.375f);
        canvas.DrawRect(x - (thickness / 2), rect.Top, thickness, rect.Height, paint);
        canvas.DrawRect(rect.Left, rect.MidY - (thickness / 2), rect.Width, thickness, paint);
    }
}
