using SkiaSharp;

namespace Platform;

/// <summary>Draws a textured rectangle: its uv area (from the bottom-left) over the rectangle, tinted.</summary>
internal static class TextureDrawing
{
    public static void Draw(SKCanvas canvas, SKPaint paint, in DrawCommand c)
    {
        var texture = c.Texture!;
        var image = texture.DrawableImage();
        var sampling = Sampling(texture);
        var rect = c.Rect;
        var uv = c.Uv;
        if (uv.Width == 0 || uv.Height == 0)
        {
            return;
        }

        var white = c.Color.R >= 1f && c.Color.G >= 1f && c.Color.B >= 1f;
        using var filter = white ? null : SKColorFilter.CreateBlendMode(Rasterizer.ToSk(c.Color), SKBlendMode.Modulate);
        paint.Color = white ? new SKColor(255, 255, 255, Rasterizer.ToSk(c.Color).Alpha) : SKColors.White;
        paint.ColorFilter = filter;
        if (uv.IsInside && uv.Width > 0 && uv.Height > 0)
        {
            // Image rows run top-down; flip so the texture's top meets the rectangle's top.
            canvas.SetMatrix(c.Matrix.PreConcat(new SKMatrix(1, 0, 0, 0, -1, rect.Top + rect.Bottom, 0, 0, 1)));
            var w = image.Width;
            var h = image.Height;
            var src = new SKRect(uv.X * w, (1 - uv.Y - uv.Height) * h, (uv.X + uv.Width) * w, (1 - uv.Y) * h);
            canvas.DrawImage(image, src, rect, sampling, paint);
        }
        else
        {
            DrawTiled(canvas, paint, c, image, texture, sampling);
        }

        paint.ColorFilter = null;
    }

    private static void DrawTiled(SKCanvas canvas, SKPaint paint, in DrawCommand c, SKImage image, Texture2D texture, SKSamplingOptions sampling)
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
        using var shader = image.ToShader(tile, tile, sampling, local);
        paint.Shader = shader;
        canvas.SetMatrix(c.Matrix);
        canvas.DrawRect(rect, paint);
        paint.Shader = null;
    }

    private static SKSamplingOptions Sampling(Texture2D texture) => texture.FilterMode switch
    {
        FilterMode.Point => new SKSamplingOptions(SKFilterMode.Nearest, SKMipmapMode.None),
        _ when texture.UseMipmaps || texture.FilterMode == FilterMode.Trilinear =>
            new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear),
        _ => new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None),
    };
}
