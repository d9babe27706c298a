using SkiaSharp;

namespace Lorvik.ContentServer.Images;

/// <summary>Text on pictures, set in the bundled font so that every machine draws the same pixels.</summary>
internal static class Lettering
{
    private static readonly Lazy<SKTypeface> Bold = new(() => Load("DejaVuSans-Bold.ttf"));
    private static readonly Lazy<SKTypeface> Regular = new(() => Load("DejaVuSans.ttf"));

    /// <summary>Draws <paramref name="text"/> centred on (x, y), shrunk until it fits <paramref name="maxWidth"/>.</summary>
    public static void Centered(SKCanvas canvas, string text, float x, float y, float size, float maxWidth, SKColor color, bool bold = true)
    {
        if (text.Length == 0)
        {
            return;
        }

        using var font = new SKFont(bold ? Bold.Value : Regular.Value, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
        var width = font.MeasureText(text);
        if (width > maxWidth)
        {
            font.Size = size * maxWidth / width;
        }

        using var paint = new SKPaint { Color = color, IsAntialias = true };
        var metrics = font.Metrics;
        var baseline = y - ((metrics.Ascent + metrics.Descent) / 2);
        canvas.DrawText(text, x, baseline, SKTextAlign.Center, font, paint);
    }

    /// <summary>Draws left-aligned text with its baseline at y, shrunk to fit.</summary>
    public static void Left(SKCanvas canvas, string text, float x, float y, float size, float maxWidth, SKColor color, bool bold = true)
    {
        using var font = new SKFont(bold ? Bold.Value : Regular.Value, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
        var width = font.MeasureText(text);
        if (width > maxWidth)
        {
            font.Size = size * maxWidth / width;
        }

        using var paint = new SKPaint { Color = color, IsAntialias = true };
        canvas.DrawText(text, x, y, SKTextAlign.Left, font, paint);
    }

    private static SKTypeface Load(string name)
    {
        // Copied next to the program at build time; the repository's assets folder serves when run from source.
        var beside = Path.Combine(AppContext.BaseDirectory, "fonts", name);
        if (File.Exists(beside))
        {
            return SKTypeface.FromFile(beside);
        }

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "fonts", name);
            if (File.Exists(candidate))
            {
                return SKTypeface.FromFile(candidate);
            }
        }

        return SKTypeface.Default;
    }
}
