/*
 * Draws the demo's textures in memory with Skia. Each picture method hands a size and a drawing
 * callback to Draw, which runs it on a cleared bitmap, encodes the result as PNG and decodes that
 * into a texture. DemoScreen registers these methods under names and later loads the textures by
 * name.
 */
using Platform;
using SkiaSharp;

namespace Lorvik.Desktop.Demo;

/// <summary>The demo's pictures, drawn by code and passed through PNG bytes as downloaded images are.</summary>
internal static class DemoArt
{
    public static Texture2D? Ring() => Draw(256, 256, canvas =>
    {
        // The stroke straddles the circle, so radius 100 and width 40 cover radii 80 to 120, 8
        // pixels inside the edge.
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 40, Color = SKColors.White };
        canvas.DrawCircle(128, 128, 100, paint);
    });

    public static Texture2D? Badge() => Draw(256, 256, canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xB3, 0x00) };
        canvas.DrawCircle(128, 128, 120, paint);
        paint.Color = SKColors.White;
        using var star = new SKPath();
        for (var i = 0; i < 10; i++)
        {
            // Even points lie on radius 95 and odd ones on 40, 36 degrees apart. Starting at minus
            // 90 degrees puts i = 0 at (128, 33), the top, because y grows downward.
            var r = i % 2 == 0 ? 95f : 40f;
            var a = (i * MathF.PI / 5f) - (MathF.PI / 2f);
            var p = new SKPoint(128 + (r * MathF.Cos(a)), 128 + (r * MathF.Sin(a)));
            if (i == 0)
            {
                star.MoveTo(p);
            }
            else
            {
                star.LineTo(p);
            }
        }

        star.Close();
        canvas.DrawPath(star, paint);
    });

    public static Texture2D? Stripes() => Draw(512, 128, canvas =>
    {
        SKColor[] colors = [new(0x1E, 0x88, 0xE5), new(0x43, 0xA0, 0x47), new(0xFB, 0x8C, 0x00), new(0xE5, 0x39, 0x35)];
        using var paint = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 8; i++)
        {
            // Eight 64-pixel stripes fill the 512 width, running through the four colours twice.
            paint.Color = colors[i % colors.Length];
            canvas.DrawRect(i * 64, 0, 64, 128, paint);
        }

        paint.Color = SKColors.White;
        canvas.DrawCircle(64, 64, 30, paint);
        canvas.DrawCircle(448, 64, 30, paint);
    });

    private static Texture2D? Draw(int width, int height, Action<SKCanvas> draw)
    {
        using var bitmap = new SKBitmap(width, height);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        }

        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var texture = Texture2D.Decode(data.AsSpan());
        if (texture is not null)
        {
            texture.UseMipmaps = true;
        }

        return texture;
    }
}
