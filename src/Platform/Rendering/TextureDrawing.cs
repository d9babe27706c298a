using SkiaSharp;

namespace Platform;

/// <summary>Draws a textured rectangle: its uv area (from the bottom-left) over the rectangle, tinted.</summary>
internal static class TextureDrawing
{
    // Below this many screen pixels per texture pixel, smaller copies keep a shrunk texture from shimmering.
    private const float MipmapBelow = 0.5f;

    public static void Draw(SKCanvas canvas, SKPaint paint, in DrawCommand c)
    {
        var texture = c.Texture!;
        var image = texture.DrawableImage();
        var rect = c.Rect;
        var uv = c.Uv;
        if (uv.Width == 0 || uv.Height == 0)
        {
            return;
        }

        var smooth = paint.IsAntialias;
        paint.IsAntialias = smooth && !c.HardEdges;
        var tint = Rasterizer.ToSk(c.Color);
        var white = tint.Red == 255 && tint.Green == 255 && tint.Blue == 255;
        using var filter = white ? null : SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate);
        paint.Color = white ? tint : SKColors.White;
        paint.ColorFilter = filter;
        if (uv.IsInside && uv.Width > 0 && uv.Height > 0)
        {
            var w = image.Width;
            var h = image.Height;
            var src = new SKRect(uv.X * w, (1 - uv.Y - uv.Height) * h, (uv.X + uv.Width) * w, (1 - uv.Y) * h);
            var sampling = Sampling(texture, c.Matrix, rect, src);

            // Image rows run top-down; flip so the texture's top meets the rectangle's top.
            canvas.SetMatrix(c.Matrix.PreConcat(new SKMatrix(1, 0, 0, 0, -1, rect.Top + rect.Bottom, 0, 0, 1)));
            canvas.DrawImage(image, src, rect, sampling, paint);
        }
        else
        {
            DrawTiled(canvas, paint, c, image, texture);
        }

        paint.ColorFilter = null;
        paint.IsAntialias = smooth;
    }

    private static void DrawTiled(SKCanvas canvas, SKPaint paint, in DrawCommand c, SKImage image, Texture2D texture)
    {
        // Maps image pixels into the rectangle so that uv (u, v) lands where the uv rect places it.
        var rect = c.Rect;
        var uv = c.Uv;
        var sx = rect.Width / (uv.Width * image.Width);
        var sy = -rect.Height / (uv.Height * image.Height);
        var tx = rect.Left - (uv.X * rect.Width / uv.Width);
        var ty = rect.Top + ((1 - uv.Y) * rect.Height / uv.Height);
        var local = new SKMatrix(sx, 0, tx, 0, sy, ty, 0, 0, 1);
        var tile = texture.WrapMode == TextureWrapMode.Repeat ? SKShaderTileMode.Repeat : SKShaderTileMode.Clamp;
        var src = new SKRect(0, 0, uv.Width * image.Width, uv.Height * image.Height);
        using var shader = image.ToShader(tile, tile, Sampling(texture, c.Matrix, rect, src), local);
        paint.Shader = shader;
        canvas.SetMatrix(c.Matrix);
        canvas.DrawRect(rect, paint);
        paint.Shader = null;
    }

    /// <summary>
    /// Point or smooth as the texture asks; smaller copies for a smooth texture drawn at under half its size
    /// (and for one that wants them under perspective), as they cost a second lookup per pixel and soften a
    /// texture drawn near 1:1.
    /// </summary>
    private static SKSamplingOptions Sampling(Texture2D texture, in SKMatrix matrix, SKRect rect, SKRect src)
    {
        if (texture.FilterMode == FilterMode.Point)
        {
            return new SKSamplingOptions(SKFilterMode.Nearest, SKMipmapMode.None);
        }

        // Shrunk more than twice, a smooth texture needs the averaging copies whatever it asks, or it drops
        // whole pixels; nearer 1:1 it is drawn exactly as before.
        var mipmaps = texture.UseMipmaps || texture.FilterMode == FilterMode.Trilinear;
        var perspective = matrix.Persp0 != 0 || matrix.Persp1 != 0;
        if ((mipmaps && perspective) || MinScale(matrix, rect, src) < MipmapBelow)
        {
            return new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        }

        return new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
    }

    // Screen pixels per texture pixel along the rectangle's less stretched side.
    private static float MinScale(in SKMatrix m, SKRect rect, SKRect src)
    {
        var x = MathF.Sqrt((m.ScaleX * m.ScaleX) + (m.SkewY * m.SkewY)) * MathF.Abs(rect.Width) / MathF.Max(MathF.Abs(src.Width), 1e-6f);
        var y = MathF.Sqrt((m.SkewX * m.SkewX) + (m.ScaleY * m.ScaleY)) * MathF.Abs(rect.Height) / MathF.Max(MathF.Abs(src.Height), 1e-6f);
        return MathF.Min(x, y);
    }
}
