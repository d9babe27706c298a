using System.Globalization;
using Lorvik.Templates.Art;
using Platform;
using SkiaSharp;
using CoursePopup = Lorvik.Popups.Course.Popup;

namespace Lorvik.Templates.Course;

/// <summary>
/// The list-end mascot, a penguin in a space suit, drawn by code for each of its frames: it waves, blinks,
/// hops and settles. Its animation definition holds the frame each picture starts on, so the pauses
/// between the moves cost no pictures.
/// </summary>
public static class ListEndArt
{
    /// <summary>Pixels of one frame, square.</summary>
    public const int FramePixels = 320;

    /// <summary>The animation's length in frames, at 30 frames per second.</summary>
    public const int FrameCount = 180;

    public static void Register()
    {
        foreach (var n in CoursePopup.ListEndFrameNumbers)
        {
            var frame = n;
            Textures.Register(CoursePopup.ListEndFramePath(frame), () => ArtTextures.Paint(FramePixels, FramePixels, c => Draw(c, frame, FramePixels)));
        }

        TextResources.Register(CoursePopup.ListEndAnimationPath, AnimationJson());
    }

    public static string AnimationJson()
    {
        var frames = string.Join(", ", CoursePopup.ListEndFrameNumbers.Select(n => n.ToString(CultureInfo.InvariantCulture)));
        return "{ \"framerate\": 30, \"framecount\": " + FrameCount.ToString(CultureInfo.InvariantCulture) + ", \"sequenceFrames\": [" + frames + "] }";
    }

    /// <summary>Draws frame <paramref name="frame"/> into a square of <paramref name="size"/> pixels.</summary>
    public static void Draw(SKCanvas canvas, int frame, float size)
    {
        var (wave, blink, hop) = Pose(frame);
        canvas.Save();
        canvas.Scale(size / 100f);
        canvas.Translate(0, -hop);
        using var paint = new SKPaint { IsAntialias = true };

        // Boots, suit and pack.
        paint.Color = new SKColor(0xFF, 0x9F, 0x1C);
        canvas.DrawOval(new SKRect(33, 86, 47, 93), paint);
        canvas.DrawOval(new SKRect(53, 86, 67, 93), paint);
        paint.Color = new SKColor(0xD9, 0xE2, 0xE6);
        canvas.DrawRoundRect(new SKRect(27, 50, 73, 90), 18, 18, paint);
        paint.Color = new SKColor(0x0D, 0xC3, 0xD4);
        canvas.DrawRoundRect(new SKRect(40, 62, 60, 74), 4, 4, paint);
        paint.Color = SKColors.White;
        canvas.DrawCircle(45, 68, 2.2f, paint);
        paint.Color = new SKColor(0xFF, 0x5A, 0x5F);
        canvas.DrawCircle(55, 68, 2.2f, paint);

        // Flippers: the right one waves.
        paint.Color = new SKColor(0xC3, 0xCE, 0xD3);
        canvas.Save();
        canvas.RotateDegrees(20, 29, 56);
        canvas.DrawOval(new SKRect(19, 55, 31, 78), paint);
        canvas.Restore();
        canvas.Save();
        canvas.RotateDegrees(-20 - (110 * wave), 71, 56);
        canvas.DrawOval(new SKRect(69, 55, 81, 78), paint);
        canvas.Restore();

        // Head inside the helmet.
        paint.Color = new SKColor(0x21, 0x2E, 0x33);
        canvas.DrawCircle(50, 33, 19, paint);
        paint.Color = SKColors.White;
        canvas.DrawOval(new SKRect(36, 28, 64, 50), paint);
        paint.Color = new SKColor(0x21, 0x2E, 0x33);
        var eye = 3f * (1f - blink);
        canvas.DrawOval(new SKRect(42, 33 - Math.Max(eye, 0.6f), 47, 33 + Math.Max(eye, 0.6f)), paint);
        canvas.DrawOval(new SKRect(53, 33 - Math.Max(eye, 0.6f), 58, 33 + Math.Max(eye, 0.6f)), paint);
        paint.Color = new SKColor(0xFF, 0x9F, 0x1C);
        using (var beak = IconPaths.Polyline((46f, 39f), (54f, 39f), (50f, 44f), (46f, 39f)))
        {
            canvas.DrawPath(beak, paint);
        }

        // Glass, rim and antenna.
        paint.Color = new SKColor(0x9F, 0xE8, 0xF0, 0x55);
        canvas.DrawCircle(50, 32, 26, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 2.5f;
        paint.Color = SKColors.White;
        canvas.DrawCircle(50, 32, 26, paint);
        canvas.DrawArc(new SKRect(32, 14, 68, 50), 200, 50, false, paint);
        paint.Color = new SKColor(0xC3, 0xCE, 0xD3);
        canvas.DrawLine(50, 6, 50, 1.5f, paint);
        paint.Style = SKPaintStyle.Fill;
        paint.Color = new SKColor(0xFF, 0x5A, 0x5F);
        canvas.DrawCircle(50, 2.5f, 2.3f, paint);
        canvas.Restore();
    }

    // Frames 0-10 wave, 49-58 blink, 121-130 hop, 145-154 wave goodbye and settle.
    private static (float Wave, float Blink, float Hop) Pose(int frame)
    {
        static float Arc(int f, int start, int length) => MathF.Sin(Math.Clamp((f - start) / (float)(length - 1), 0f, 1f) * MathF.PI);

        return frame switch
        {
            <= 10 => (Arc(frame, 0, 11), 0f, 0f),
            >= 49 and <= 58 => (0f, Arc(frame, 49, 10), 0f),
            >= 121 and <= 130 => (0f, 0f, 6f * Arc(frame, 121, 10)),
            >= 145 and <= 154 => (0.6f * Arc(frame, 145, 10), 0f, 0f),
            _ => (0f, 0f, 0f),
        };
    }
}
