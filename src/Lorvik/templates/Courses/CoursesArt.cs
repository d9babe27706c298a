using Platform;
using SkiaSharp;

namespace Lorvik.Templates.Courses;

/// <summary>
/// The drawn art of the courses screen, white on transparent so each use tints it: rounded cards and
/// pills, soft shadows, the rounded shape of an icon, and the small line icons.
/// </summary>
internal static class CoursesArt
{
    public const string Card = "Lorvik/Scenes/Courses/Art/Card";
    public const string Pill = "Lorvik/Scenes/Courses/Art/Pill";
    public const string Shadow = "Lorvik/Scenes/Courses/Art/Shadow";
    public const string IconShape = "Lorvik/Scenes/Courses/Art/IconShape";
    public const string Circle = "Lorvik/Scenes/Courses/Art/Circle";
    public const string Ring = "Lorvik/Scenes/Courses/Art/Ring";
    public const string Deck = "Lorvik/Scenes/Courses/Art/Deck";
    public const string Video = "Lorvik/Scenes/Courses/Art/Video";
    public const string Fade = "Lorvik/Scenes/Courses/Art/Fade";

    /// <summary>Share of the icon's side that its corners round off.</summary>
    public const float IconCornerRadius = Lorvik.Scenes.Courses.CourseIcon.CornerRadius;

    /// <summary>Margin of the shadow texture around the card it shades, as a share of the card's side.</summary>
    public const float ShadowMargin = 0.14f;

    public static void Register()
    {
        Textures.RegisterArt(Card, () => Draw(256, 256, (c, p) => c.DrawRoundRect(Rect(256, 256, 0), 56, 56, p)));
        Textures.RegisterArt(Pill, () => Draw(512, 128, (c, p) => c.DrawRoundRect(Rect(512, 128, 0), 64, 64, p)));
        Textures.RegisterArt(Shadow, DrawShadow);
        Textures.RegisterArt(IconShape, () => Draw(256, 256, (c, p) => c.DrawRoundRect(Rect(256, 256, 0), 256 * IconCornerRadius, 256 * IconCornerRadius, p)));
        Textures.RegisterArt(Circle, () => Draw(256, 256, (c, p) => c.DrawCircle(128, 128, 126, p)));
        Textures.RegisterArt(Ring, () => Draw(256, 256, (c, p) => c.DrawCircle(128, 128, 112, Stroke(p, 26))));
        Textures.RegisterArt(Deck, () => Draw(256, 256, DrawDeck));
        Textures.RegisterArt(Video, () => Draw(256, 256, DrawVideo));
        Textures.RegisterArt(Fade, DrawFade);
    }

    private static Texture2D Draw(int width, int height, Action<SKCanvas, SKPaint> paint)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            using var p = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Fill };
            paint(canvas, p);
        }

        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var texture = new Texture2D(1, 1);
        texture.LoadImage(data.ToArray());
        return texture;
    }

    private static SKRect Rect(float w, float h, float inset) => new(inset, inset, w - inset, h - inset);

    private static SKPaint Stroke(SKPaint p, float width)
    {
        p.Style = SKPaintStyle.Stroke;
        p.StrokeWidth = width;
        p.StrokeCap = SKStrokeCap.Round;
        p.StrokeJoin = SKStrokeJoin.Round;
        return p;
    }

    // A soft shadow falling below a rounded card, drawn under the icon; the icon hides its middle.
    private static Texture2D DrawShadow()
    {
        const int size = 384;
        var margin = size * ShadowMargin / (1f + (2f * ShadowMargin));
        return Draw(size, size, (c, p) =>
        {
            var card = Rect(size, size, margin);
            var r = card.Width * IconCornerRadius;
            p.Color = new SKColor(255, 255, 255, 170);
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, margin * 0.38f);
            card.Offset(0, margin * 0.3f);
            c.DrawRoundRect(card, r, r, p);
        });
    }

    // A vertical fade from opaque at the top to clear at the bottom, for the header's soft edge.
    private static Texture2D DrawFade() => Draw(4, 64, (c, p) =>
    {
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 64), [SKColors.White, SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
        c.DrawRect(Rect(4, 64, 0), p);
    });

    private static void DrawDeck(SKCanvas c, SKPaint p)
    {
        Stroke(p, 18);
        c.DrawRoundRect(new SKRect(40, 76, 180, 216), 22, 22, p);
        c.DrawLine(84, 40, 198, 40, p);
        c.DrawLine(216, 58, 216, 172, p);
    }

    private static void DrawVideo(SKCanvas c, SKPaint p)
    {
        Stroke(p, 18);
        c.DrawRoundRect(new SKRect(28, 56, 228, 200), 30, 30, p);
        p.Style = SKPaintStyle.Fill;
        using var play = new SKPath();
        play.MoveTo(108, 94);
        play.LineTo(164, 128);
        play.LineTo(108, 162);
        play.Close();
        c.DrawPath(play, p);
    }
}
