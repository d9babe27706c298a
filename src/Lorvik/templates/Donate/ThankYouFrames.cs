/*
 * Registers the frames of the thank-you animation as textures that are painted by callback.
 * Register ties each frame name to a closure over its index, which becomes a time t from 0 to 1.
 * Paint then draws glow, sparks and heart in that order, so the heart covers the sparks as they
 * start. A frame depends only on t and fixed colours, so frames can be painted in any order.
 */
using Lorvik.Templates.Art;
using Platform;
using SkiaSharp;
using Successful = Lorvik.Popups.Donate.Successful;

namespace Lorvik.Templates.Donate;

/// <summary>
/// The thank-you animation, "Lorvik/Popups/Donate/NewAnimation/ThankYou_00000" on: a heart that pops in and
/// beats once while sparks fly out of it. Each frame is painted on first use.
/// </summary>
internal static class ThankYouFrames
{
    public const int Count = Successful.FrameTries;
    public const int Pixels = 420;

    private static readonly SKColor Heart = new(0xF2, 0x4B, 0x6A);

    public static void Register()
    {
        for (var i = 0; i < Count; i++)
        {
            // Each closure needs its own copy, because the loop variable is shared and would equal
            // Count by the time a callback runs later.
            var frame = i;
            // Dividing by Count - 1 makes the last frame land exactly on t = 1; this needs a Count
            // of at least 2.
            Textures.Register(Successful.FrameName(i), () => ArtTextures.Paint(Pixels, Pixels, canvas => Paint(canvas, frame / (float)(Count - 1))));
        }
    }

    private static void Paint(SKCanvas canvas, float t)
    {
        var c = Pixels / 2f;

        // Overshoot then settle, with one beat near the end.
        var pop = t < 0.4f ? EaseOutBack(t / 0.4f) : 1f;
        // Half a sine wave over the last 0.3: scale 1 at t = 0.7, 1.08 at 0.85 and back to 1 at
        // the end.
        var beat = t > 0.7f ? 1f + (0.08f * MathF.Sin((t - 0.7f) / 0.3f * MathF.PI)) : 1f;
        var scale = pop * beat;

        var blue = ArtTextures.ToSk(GameInstance.LVBlue);
        using var glow = new SKPaint { IsAntialias = true, Color = blue.WithAlpha((byte)(40 * Math.Min(1f, t * 3f))) };
        // Capping pop at 1 keeps the heart's overshoot from enlarging the glow beyond 176.4
        // pixels.
        canvas.DrawCircle(c, c, Pixels * 0.42f * Math.Min(1f, pop), glow);

        // Sparks leave the centre after the pop and fade as they go.
        if (t > 0.2f)
        {
            var s = (t - 0.2f) / 0.8f;
            using var spark = new SKPaint { IsAntialias = true, Color = (s < 0.5f ? blue : Heart).WithAlpha((byte)(255 * (1 - s))) };
            for (var k = 0; k < 10; k++)
            {
                var a = k * MathF.PI / 5f;
                // Distance grows from 84 to 193.2 pixels while the dot shrinks to under 2, so the
                // sparks stay inside the 210-pixel half width.
                var d = Pixels * (0.2f + (0.26f * s));
                canvas.DrawCircle(c + (d * MathF.Cos(a)), c + (d * MathF.Sin(a)), Pixels * 0.022f * (1.2f - s), spark);
            }
        }

        canvas.Save();
        canvas.Translate(c, c);
        // The heart is drawn around the origin, so moving there first makes it grow from the
        // canvas centre. The floor matters at t = 0, where pop is 0 and a zero scale would
        // collapse the matrix.
        canvas.Scale(Math.Max(scale, 0.001f));
        using var path = HeartPath(Pixels * 0.27f);
        using var fill = new SKPaint { IsAntialias = true, Color = Heart };
        canvas.DrawPath(path, fill);
        canvas.Restore();
    }

    /// <summary>
    /// Traces from the bottom tip up the left lobe to the notch, then mirrors it down the right; y
    /// points down, so the tip is positive. The caller disposes the path.
    /// </summary>
    private static SKPath HeartPath(float r)
    {
        var path = new SKPath();
        path.MoveTo(0, r * 0.95f);
        path.CubicTo(-r * 1.35f, r * 0.05f, -r * 0.95f, -r * 1.05f, 0, -r * 0.45f);
        path.CubicTo(r * 0.95f, -r * 1.05f, r * 1.35f, r * 0.05f, 0, r * 0.95f);
        path.Close();
        return path;
    }

    /// <summary>
    /// Maps 0 to 0 and 1 to 1 but passes the target on the way: 0.5 gives about 1.09, and the peak
    /// is near 1.1. Using c1 + 1 for c3 is what makes the start exactly 0.
    /// </summary>
    private static float EaseOutBack(float x)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        return 1f + (c3 * MathF.Pow(x - 1f, 3)) + (c1 * MathF.Pow(x - 1f, 2));
    }
}
