using Platform;
using SkiaSharp;

namespace Lorvik.Templates;

/// <summary>
/// The splash screen's pictures, drawn by code: the backdrop, the bar's track and the 40 frames of the
/// logo, two flash cards that fan and bob while a glint crosses the ticked front card.
/// </summary>
public static class SplashArt
{
    public const int FrameCount = 40;

    public const int FrameWidth = 512;

    public const int FrameHeight = 640;

    public const string IntroFramePrefix = "Lorvik/Scenes/Splash/Intro/LVApp_Intro_";

    public const string BackgroundPath = "Lorvik/Scenes/Splash/Background";

    public const string TrackPath = "Lorvik/Scenes/Splash/BarTrack";

    /// <summary>Top and bottom of the backdrop: the app blue deepening towards the bottom.</summary>
    public static readonly SKColor BackdropTop = new(0x13, 0xC6, 0xD6);

    public static readonly SKColor BackdropBottom = new(0x0A, 0x6E, 0x8C);

    private static readonly SKColor CardBlue = new(0x0D, 0xC3, 0xD4);


    /// <summary>The resource path of intro frame <paramref name="index"/>: five digits with leading zeros.</summary>
    public static string IntroFramePath(int index) =>
        IntroFramePrefix + index.ToString("D5", System.Globalization.CultureInfo.InvariantCulture);

    public static void Register()
    {
        // The first frame asked for paints all 40 at once, spread over the processors: the splash
        // loads them together at its creation, and one by one they would hold up the first frame.
        for (var i = 0; i < FrameCount; i++)
        {
            var frame = i;
            Textures.Register(IntroFramePath(i), () => IntroFrames()[frame]);
        }

        Textures.Register(BackgroundPath, Backdrop);
        Textures.Register(TrackPath, Track);
    }

    /// <summary>
    /// Lets go of the splash pictures (the 40 frames alone hold 52 MB of pixels, and as much again to draw them) once the splash screen is gone; they are
    /// painted again should it come back.
    /// </summary>
    public static void Release()
    {
        var frames = Run.Part<PaintedFrames>("The splash frames");
        lock (frames.Gate)
        {
            frames.Painted = null;
        }

        for (var i = 0; i < FrameCount; i++)
        {
            Textures.Release(IntroFramePath(i));
        }

        Textures.Release(BackgroundPath);
        Textures.Release(TrackPath);
    }

    // Each run paints its own: a run that lets go of its splash disposes its frames, never another run's.
    private static Texture2D[] IntroFrames()
    {
        var frames = Run.Part<PaintedFrames>("The splash frames");
        lock (frames.Gate)
        {
            return frames.Painted ??= PaintIntro();
        }
    }

    private static Texture2D[] PaintIntro()
    {
        var frames = new Texture2D[FrameCount];
        Parallel.For(0, FrameCount, i => frames[i] = IntroFrame(i));
        return frames;
    }

    /// <summary>One frame of the looping logo; frame 0 follows frame 39 without a jump.</summary>
    public static Texture2D IntroFrame(int index) => Draw(FrameWidth, FrameHeight, canvas =>
    {
        var phase = index / (float)FrameCount * MathF.Tau;
        var breathe = MathF.Sin(phase);
        var center = new SKPoint(FrameWidth / 2f, 260);

        using var shadow = new SKPaint
        {
            IsAntialias = true,
            Color = new SKColor(0x05, 0x30, 0x40, 0x55),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14),
        };
        using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xFF, 0xFF, 0x96) };

        // The card behind fans out and back; the front one bobs and carries the tick, as in the app's mark.
        canvas.Save();
        canvas.RotateDegrees(-12f - (4f * breathe), center.X, center.Y + 10);
        canvas.DrawRoundRect(CardRect(new SKPoint(center.X - 6, center.Y + 6)), CardRadius, CardRadius, fill);
        canvas.Restore();

        canvas.Save();
        canvas.Translate(0, -8f * breathe);
        canvas.RotateDegrees(7f + (1.5f * breathe), center.X, center.Y);
        var front = CardRect(center);
        canvas.DrawRoundRect(Offset(front, 6, 14), CardRadius, CardRadius, shadow);
        fill.Color = SKColors.White;
        canvas.DrawRoundRect(front, CardRadius, CardRadius, fill);
        Tick(canvas, center);
        Glint(canvas, front, index);
        canvas.Restore();

        Wordmark(canvas);
    });

    public static Texture2D Backdrop() => Draw(4, 1024, canvas =>
    {
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 1024), [BackdropTop, BackdropBottom], SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(0, 0, 4, 1024, paint);
    });

    /// <summary>A pill with the bar's own proportions, so its round ends are not stretched.</summary>
    public static Texture2D Track() => Draw(TrackPixels.Width, TrackPixels.Height, canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        var r = TrackPixels.Height / 2f;
        canvas.DrawRoundRect(new SKRect(0, 0, TrackPixels.Width, TrackPixels.Height), r, r, paint);
    });

    private static (int Width, int Height) TrackPixels => (660, 16);

    private const float CardRadius = 34f;

    private static SKRect CardRect(SKPoint center) => new(center.X - 135, center.Y - 160, center.X + 135, center.Y + 160);

    private static SKRect Offset(SKRect r, float dx, float dy) => new(r.Left + dx, r.Top + dy, r.Right + dx, r.Bottom + dy);

    private static void Tick(SKCanvas canvas, SKPoint c)
    {
        using var stroke = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 36,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
            Color = CardBlue,
        };
        using var path = new SKPath();
        path.MoveTo(c.X - 70, c.Y + 4);
        path.LineTo(c.X - 18, c.Y + 56);
        path.LineTo(c.X + 78, c.Y - 58);
        canvas.DrawPath(path, stroke);
    }

    // A soft diagonal light crosses the front card in the first half of the loop.
    private static void Glint(SKCanvas canvas, SKRect card, int index)
    {
        var t = index / (FrameCount * 0.5f);
        if (t >= 1f)
        {
            return;
        }

        var x = card.Left - 140 + ((card.Width + 280) * t);
        canvas.Save();
        using var clip = new SKPath();
        clip.AddRoundRect(card, CardRadius, CardRadius);
        canvas.ClipPath(clip, antialias: true);
        var glow = new SKColor(0x0D, 0xC3, 0xD4, 0x40);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(x - 70, card.Top),
                new SKPoint(x + 20, card.Top + 60),
                [glow.WithAlpha(0), glow, glow.WithAlpha(0)],
                SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(card, paint);
        canvas.Restore();
    }

    private static void Wordmark(SKCanvas canvas)
    {
        using var font = new SKFont(Fonts.Bold, 92);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        canvas.DrawText("Lorvik", FrameWidth / 2f, 590, SKTextAlign.Center, font, paint);
    }

    private static Texture2D Draw(int width, int height, Action<SKCanvas> draw)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        }

        // The drawing itself becomes the texture: no image file round trip and no second copy of the pixels.
        var texture = Texture2D.FromDrawing(bitmap);
        texture.UseMipmaps = true;
        return texture;
    }

    private sealed class PaintedFrames
    {
        public Lock Gate { get; } = new();

        public Texture2D[]? Painted { get; set; }
    }
}
