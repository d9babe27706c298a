/*
 * Draws the gallery's boxes, outlines, two-look button faces and flip card pictures with SkiaSharp
 * and hands them out as textures. Each public method builds a path from a prefix and numbers, then
 * passes it to Cached with a size in layout units and a drawing callback. Cached registers Draw as
 * the maker for a path not yet known, then loads the texture by that path. Draw picks the pixel
 * scale and passes it to the callback, which has to multiply its layout units by it.
 */
using System.Globalization;
using Platform;
using SkiaSharp;

namespace Lorvik.Desktop.Gallery;

/// <summary>The gallery's pictures, drawn by code at the size they are shown so corners stay round.</summary>
internal static class GalleryArt
{
    /// <summary>
    /// Twelve pictures make steps of 30 degrees. The sequenceFrames list in GalleryMotion has one
    /// entry per picture, so the two have to change together.
    /// </summary>
    public const int FlipFrameCount = 12;

    public static Texture2D? Rounded(float width, float height, float radius) =>
        Cached($"Gallery/Rounded/{Key(width)}x{Key(height)}r{Key(radius)}", width, height, (canvas, s) =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
            canvas.DrawRoundRect(0, 0, width * s, height * s, radius * s, radius * s, paint);
        });

    public static Texture2D? Outline(float width, float height, float radius, float stroke) =>
        Cached($"Gallery/Outline/{Key(width)}x{Key(height)}r{Key(radius)}s{Key(stroke)}", width, height, (canvas, s) =>
        {
            // A stroke is centred on its path, so the path is moved in by half a stroke or the
            // outer half would fall off the bitmap. A stroke of 10 is 5 pixels at scale 0.5, and
            // the path moves in by 2.5.
            var half = stroke * s * 0.5f;
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = stroke * s };
            canvas.DrawRoundRect(half, half, (width * s) - (2 * half), (height * s) - (2 * half), radius * s, radius * s, paint);
        });

    /// <summary>Two looks side by side, normal on the left and pressed on the right, for a texture-swapping button.</summary>
    public static Texture2D? TwoLook(float width, float height, float radius, Color normal, Color pressed) =>
        Cached($"Gallery/TwoLook/{Key(width)}x{Key(height)}", width * 2, height, (canvas, s) =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = Sk(normal) };
            var w = width * s;
            var h = height * s;
            var r = radius * s;
            canvas.DrawRoundRect(0, 0, w, h, r, r, paint);
            paint.Color = Sk(pressed);
            canvas.DrawRoundRect(w, 0, w, h, r, r, paint);

            // The pressed look sits a little lower, as if pushed in.
            paint.Color = SKColors.Black.WithAlpha(40);
            canvas.DrawRoundRect(w + (r * 0.3f), h * 0.08f, w - (r * 0.6f), h * 0.12f, r * 0.3f, r * 0.3f, paint);
        });

    /// <summary>A flash card turning over: the question side, edge on, then the answer side.</summary>
    public static List<Texture2D> FlipFrames(float width, float height)
    {
        var frames = new List<Texture2D>();
        for (var i = 0; i < FlipFrameCount; i++)
        {
            // Picture 0 is the question side face on, 3 and 9 are edge on, and 6 is the answer
            // side at 180 degrees.
            var angle = i * MathF.Tau / FlipFrameCount;
            var frame = Cached($"Gallery/Flip/{i}", width, height, (canvas, s) => FlipFrame(canvas, width * s, height * s, angle));
            if (frame is not null)
            {
                frames.Add(frame);
            }
        }

        return frames;
    }

    private static void FlipFrame(SKCanvas canvas, float w, float h, float angle)
    {
        var turn = MathF.Cos(angle);
        var front = turn >= 0f;
        // The floor of 4% keeps the card from vanishing edge on: a 225 pixel wide card still shows
        // 9 pixels.
        var squeeze = Math.Max(MathF.Abs(turn), 0.04f);
        // Moving the origin to the middle before scaling makes the card narrow towards its own
        // centre, and the letter is squeezed with it.
        canvas.Translate(w * 0.5f, h * 0.5f);
        canvas.Scale(squeeze, 1f);

        var card = SKRect.Create(-w * 0.45f, -h * 0.45f, w * 0.9f, h * 0.9f);
        var radius = w * 0.09f;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Color = SKColors.Black.WithAlpha(30);
        canvas.DrawRoundRect(SKRect.Create(card.Left, card.Top + (h * 0.02f), card.Width, card.Height), radius, radius, paint);
        paint.Color = front ? Sk(Lorvik.GameInstance.LVBlue) : SKColors.White;
        canvas.DrawRoundRect(card, radius, radius, paint);
        if (!front)
        {
            paint.Color = Sk(Lorvik.GameInstance.LVBlue);
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = w * 0.025f;
            canvas.DrawRoundRect(card, radius, radius, paint);
            // The letter is drawn with this same paint and has to be filled, not stroked.
            paint.Style = SKPaintStyle.Fill;
        }

        using var font = new SKFont(Fonts.Bold, h * 0.38f);
        paint.Color = front ? SKColors.White : Sk(Lorvik.GameInstance.LVBlue);
        canvas.DrawText(front ? "?" : "A", 0, h * 0.13f, SKTextAlign.Center, font, paint);
    }

    // Textures are made once per path; the same shape asked for again is the same texture.
    private static Texture2D? Cached(string path, float width, float height, Action<SKCanvas, float> draw)
    {
        if (!Textures.Has(path))
        {
            Textures.Register(path, () => Draw(width, height, draw));
        }

        return Textures.Load(path);
    }

    private static Texture2D? Draw(float width, float height, Action<SKCanvas, float> draw)
    {
        var s = GalleryLayout.ArtScale;
        // Rounding up keeps a partial pixel at the edge, and the minimum of 1 avoids an empty
        // bitmap. A 500 by 700 card becomes 250 by 350 pixels.
        using var bitmap = new SKBitmap(Math.Max((int)MathF.Ceiling(width * s), 1), Math.Max((int)MathF.Ceiling(height * s), 1));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas, s);
        }

        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return Texture2D.Decode(data.AsSpan());
    }

    /// <summary>
    /// Channels are expected in 0 to 1. The cast drops the fraction, so 0.5 gives 127.
    /// </summary>
    private static SKColor Sk(Color c) =>
        new((byte)(c.R * 255f), (byte)(c.G * 255f), (byte)(c.B * 255f), (byte)(c.A * 255f));

    private static string Key(float v) => v.ToString("0", CultureInfo.InvariantCulture);
}
