using Lorvik.ContentServer.Content;
using SkiaSharp;

namespace Lorvik.ContentServer.Images;

/// <summary>
/// The preview screens of a course that has no decks yet: the course's picture on a phone-shaped page,
/// "Coming soon", and the page's place among the course's previews, so each preview differs.
/// </summary>
internal static class ComingSoonPainter
{
    private static readonly SKColor Blue = new(13, 195, 212);
    private static readonly SKColor Ink = new(27, 42, 73);
    private static readonly SKColor OffWhite = new(240, 243, 244);

    /// <summary>The job for preview <paramref name="index"/> of <paramref name="count"/>.</summary>
    public static ImageJob Job(CourseFile course, int index, int count) =>
        new(ImageJob.ComingSoon, 1080, 1920, course.Art, course.Name, course.ShortDescription, [index.ToString(System.Globalization.CultureInfo.InvariantCulture), count.ToString(System.Globalization.CultureInfo.InvariantCulture)]);

    public static void Paint(SKCanvas canvas, ImageJob job)
    {
        var (w, h) = (job.Width, job.Height);
        var index = int.TryParse(job.Lines?.ElementAtOrDefault(0), out var i) ? i : 0;
        var count = int.TryParse(job.Lines?.ElementAtOrDefault(1), out var n) ? Math.Max(n, 1) : 1;
        var accent = job.Art.Background.Count > 0 ? HtmlColor.Parse(job.Art.Background[0], Blue) : Blue;
        var deep = job.Art.Background.Count > 1 ? HtmlColor.Parse(job.Art.Background[1], Ink) : Symbols.Mix(accent, SKColors.Black, 0.35f);

        canvas.Clear(OffWhite);
        using var bar = new SKPaint { Color = accent, IsAntialias = true };
        canvas.DrawRect(0, 0, w, h * 0.12f, bar);
        Lettering.Centered(canvas, job.Title, w / 2f, h * 0.06f, h * 0.035f, w * 0.85f, SKColors.White);

        // A card in the course's colours, turned a little further on each page.
        var card = new SKRect(w * 0.12f, h * 0.2f, w * 0.88f, h * 0.62f);
        canvas.Save();
        canvas.RotateDegrees(-4f + (8f * index / Math.Max(count - 1, 1)), card.MidX, card.MidY);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(card.Left, card.Top), new SKPoint(card.Right, card.Bottom), [accent, deep], SKShaderTileMode.Clamp);
        using var fill = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawRoundRect(card, 48, 48, fill);
        var color = HtmlColor.Parse(job.Art.Color, SKColors.White);
        if (job.Art.Symbol.Length > 0)
        {
            Symbols.Draw(canvas, job.Art.Symbol, card.MidX, card.MidY, card.Height * 0.22f, color);
        }

        canvas.Restore();
        Lettering.Centered(canvas, "Coming soon", w / 2f, h * 0.71f, h * 0.045f, w * 0.85f, Ink);
        Lettering.Centered(canvas, job.Subtitle, w / 2f, h * 0.77f, h * 0.026f, w * 0.85f, Ink.WithAlpha(170), bold: false);

        // Page dots: this preview's place among the course's previews.
        using var dot = new SKPaint { IsAntialias = true };
        var spacing = w * 0.06f;
        var left = (w / 2f) - (spacing * (count - 1) / 2f);
        for (var k = 0; k < count; k++)
        {
            dot.Color = k == index ? accent : Ink.WithAlpha(50);
            canvas.DrawCircle(left + (k * spacing), h * 0.86f, w * 0.016f, dot);
        }
    }
}
