/*
 * Paints the looping brain figure as 48 numbered textures. Register binds each path to a callback
 * that draws its frame through ArtTextures.Paint, and Draw derives the whole pose from the frame
 * number alone. Body, folds, eyes, smile and sparks are layered in that order, with later shapes
 * on top. The motions complete whole cycles within FrameCount, so the last frame leads back into
 * the first.
 */
using System.Globalization;
using Lorvik.Templates.Art;
using Platform;
using SkiaSharp;

namespace Lorvik.Templates.EndGame;

/// <summary>
/// The celebrating figure's frames, "Lorvik/Popups/EndGame/BrainAnimation/BrainComp_00000" onwards: a
/// smiling brain that squashes, stretches and blinks, painted on first load.
/// </summary>
public static class BrainFrames
{
    public const string PathPrefix = "Lorvik/Popups/EndGame/BrainAnimation/BrainComp_";
    public const int FrameCount = 48;
    public const int Pixels = 256;

    private static readonly SKColor Pink = new(0xF4, 0x9A, 0xB6);
    private static readonly SKColor Deep = new(0xD6, 0x6A, 0x8E);

    public static void Register()
    {
        for (var n = 0; n < FrameCount; n++)
        {
            // A copy per pass, since the callbacks outlive the loop and would otherwise all read
            // its final value.
            var frame = n;
            // Five digits with leading zeros, so frame 7 is "BrainComp_00007"; code that loads the
            // frames has to use the same format.
            Textures.Register(PathPrefix + n.ToString("00000", CultureInfo.InvariantCulture), () => ArtTextures.Paint(Pixels, Pixels, canvas => Draw(canvas, frame)));
        }
    }

    private static void Draw(SKCanvas canvas, int n)
    {
        // Two full turns over 48 frames, so the figure bounces once every 24 frames and frame 48
        // would equal frame 0.
        var phase = n / (float)FrameCount * MathF.PI * 4f;
        var squash = 1f + (0.07f * MathF.Sin(phase));
        var cx = Pixels * 0.5f;
        var cy = Pixels * 0.56f;
        // Width is divided and height multiplied by the same factor, which keeps the body's area
        // constant. At frame 6 squash is 1.07, giving half axes of about 86 and 82 pixels instead
        // of 92 and 77.
        var w = Pixels * 0.36f / squash;
        var h = Pixels * 0.3f * squash;
        using var body = new SKPaint { IsAntialias = true, Color = Pink };
        using var line = new SKPaint { IsAntialias = true, Color = Deep, Style = SKPaintStyle.Stroke, StrokeWidth = Pixels * 0.022f, StrokeCap = SKStrokeCap.Round };
        using var ink = new SKPaint { IsAntialias = true, Color = new SKColor(0x21, 0x2E, 0x33) };
        canvas.DrawOval(cx, cy, w, h, body);
        // Same paint as the oval, so the two upper lobes merge with it into one outline; the
        // centre line must come after them to stay visible.
        canvas.DrawCircle(cx - (w * 0.55f), cy - (h * 0.55f), h * 0.55f, body);
        canvas.DrawCircle(cx + (w * 0.55f), cy - (h * 0.55f), h * 0.55f, body);
        canvas.DrawLine(cx, cy - (h * 1.05f), cx, cy + (h * 0.2f), line);
        using (var fold = new SKPath())
        {
            fold.MoveTo(cx - (w * 0.8f), cy - (h * 0.2f));
            fold.QuadTo(cx - (w * 0.45f), cy - (h * 0.6f), cx - (w * 0.2f), cy - (h * 0.25f));
            fold.MoveTo(cx + (w * 0.8f), cy - (h * 0.2f));
            fold.QuadTo(cx + (w * 0.45f), cy - (h * 0.6f), cx + (w * 0.2f), cy - (h * 0.25f));
            canvas.DrawPath(fold, line);
        }

        // Closes the eyes for two frames in each bounce: 20, 21, 44 and 45.
        var blink = n % 24 is 20 or 21;
        var eyeY = cy + (h * 0.25f);
        foreach (var ex in new[] { cx - (w * 0.35f), cx + (w * 0.35f) })
        {
            if (blink)
            {
                canvas.DrawLine(ex - (Pixels * 0.025f), eyeY, ex + (Pixels * 0.025f), eyeY, line);
            }
            else
            {
                canvas.DrawCircle(ex, eyeY, Pixels * 0.028f, ink);
            }
        }

        using var smile = new SKPath();
        // Angles run clockwise from the right because y points down, so 20 to 160 degrees follows
        // the lower side of the oval and curves as a smile.
        smile.AddArc(new SKRect(cx - (w * 0.3f), eyeY - (h * 0.05f), cx + (w * 0.3f), eyeY + (h * 0.45f)), 20, 140);
        canvas.DrawPath(smile, line);

        using var spark = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xC8, 0x3D) };
        for (var i = 0; i < 3; i++)
        {
            // Half the phase gives one orbit per loop, and the three sparks stay 120 degrees
            // apart.
            var a = phase * 0.5f + (i * MathF.PI * 2f / 3f);
            var r = Pixels * 0.42f;
            // Halving the vertical radius flattens the orbit to about 107 by 54 pixels. The sine
            // term makes each dot pulse between roughly 2 and 8 pixels in radius, offset by its
            // index.
            canvas.DrawCircle(cx + (MathF.Cos(a) * r), cy - (Pixels * 0.08f) + (MathF.Sin(a) * r * 0.5f), Pixels * (0.02f + (0.012f * MathF.Sin(phase + i))), spark);
        }
    }
}
