using System.Numerics;
using Platform;

namespace Lorvik.Templates.Courses;

/// <summary>
/// Draws only the border of a texture over the layout rectangle: its four corners (and, unless told
/// otherwise, its four edges), never the middle. Shadows and corner cut-outs are empty in the middle,
/// and skipping it saves most of their pixels on every frame.
/// </summary>
public sealed class BorderSlices : DrawingComponent
{
    public Texture2D? Texture { get; set; }

    /// <summary>The border's share of the texture's side.</summary>
    public float Border { get; set; } = 0.25f;

    public bool bEdges { get; set; } = true;

    protected override void Record(DrawContext context)
    {
        if (Texture is null)
        {
            return;
        }

        var (min, max) = DrawArea(new Vector2(100, 100));
        var b = Border;
        var size = max - min;
        float[] xs = [min.X, min.X + (size.X * b), max.X - (size.X * b), max.X];
        float[] ys = [min.Y, min.Y + (size.Y * b), max.Y - (size.Y * b), max.Y];
        float[] us = [0, b, 1 - b, 1];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var corner = row != 1 && col != 1;
                if ((row == 1 && col == 1) || (!corner && !bEdges))
                {
                    continue;
                }

                var uv = new UvRect(us[col], us[row], us[col + 1] - us[col], us[row + 1] - us[row]);
                context.DrawTexture(new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1], ys[row + 1]), Texture, uv, Color);
            }
        }
    }
}
