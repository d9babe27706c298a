/*
 * Turns an ImageJob into PNG bytes: Paint makes a transparent surface of the job's size, picks a
 * drawing method by Kind and encodes the result. The drawing methods share two building blocks,
 * Gradient for backgrounds and Emblem for the symbol, flag or glyph, and place everything by
 * fractions of width and height. ImageStore caches the bytes under the job's hash, so output must
 * depend on the job alone, and a change to the drawing needs a new ImageJob.PainterVersion or old
 * cached files keep being served.
 */
using Lorvik.ContentServer.Content;
using SkiaSharp;

namespace Lorvik.ContentServer.Images;

/// <summary>Draws the picture an <see cref="ImageJob"/> describes and encodes it as PNG.</summary>
internal static class ImagePainter
{
    private static readonly SKColor Blue = new(13, 195, 212);
    private static readonly SKColor Ink = new(27, 42, 73);
    private static readonly SKColor OffWhite = new(240, 243, 244);

    public static byte[] Paint(ImageJob job)
    {
        var info = new SKImageInfo(job.Width, job.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        // What a method leaves unpainted stays transparent, such as the rounded-off corners of an
        // icon and the area around a banner's foreground emblem.
        canvas.Clear(SKColors.Transparent);
        switch (job.Kind)
        {
            case ImageJob.Icon:
                Icon(canvas, job);
                break;
            case ImageJob.Banner:
                Banner(canvas, job);
                break;
            case ImageJob.BannerForeground:
                BannerForeground(canvas, job);
                break;
            case ImageJob.Preview:
                Preview(canvas, job);
                break;
            case ImageJob.ComingSoon:
                ComingSoonPainter.Paint(canvas, job);
                break;
            case ImageJob.DeckHeader:
                Header(canvas, job);
                break;
            // Artwork and Answer jobs both land here, as does a kind with no case of its own.
            default:
                Artwork(canvas, job);
                break;
        }

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // The bytes are copied out because the encoded data is disposed when the method returns.
        return data.ToArray();
    }

    private static void Icon(SKCanvas canvas, ImageJob job)
    {
        var (w, h) = (job.Width, job.Height);
        Gradient(canvas, new SKRect(0, 0, w, h), job.Art, w * 0.18f);
        Emblem(canvas, job.Art, w / 2f, h / 2f, w * 0.3f);
    }

    private static void Banner(SKCanvas canvas, ImageJob job)
    {
        var (w, h) = (job.Width, job.Height);
        // The seed below uses seven hex digits, at most 268435455, which fits a positive int;
        // eight could exceed it.
        Gradient(canvas, new SKRect(0, 0, w, h), job.Art, 0);

        // Soft bubbles placed by a generator seeded from the job, so the same course always gets the same banner.
        var random = new Random(Convert.ToInt32(job.Hash[..7], 16));
        using var bubble = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 26; i++)
        {
            // The generator is read in a fixed order: alpha (10 to 37), x, y, radius. Swapping
            // these calls or changing the count moves the bubbles of existing banners.
            bubble.Color = SKColors.White.WithAlpha((byte)random.Next(10, 38));
            canvas.DrawCircle(random.Next(w), random.Next(h), random.Next(h / 20, h / 4), bubble);
        }
    }

    private static void BannerForeground(SKCanvas canvas, ImageJob job)
    {
        var (w, h) = (job.Width, job.Height);
        using var shadow = new SKPaint { Color = SKColors.Black.WithAlpha(60), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, h * 0.03f) };
        // The shadow's centre lies 0.02 of the width right of the emblem's and 0.04 of the height
        // below it, and it is drawn first so that the emblem covers most of it.
        canvas.DrawCircle(w * 0.74f, h * 0.54f, h * 0.36f, shadow);
        Emblem(canvas, job.Art, w * 0.72f, h * 0.5f, h * 0.36f);
    }

    private static void Header(SKCanvas canvas, ImageJob job)
    {
        var (w, h) = (job.Width, job.Height);
        Gradient(canvas, new SKRect(0, 0, w, h), job.Art, 0);
        Emblem(canvas, job.Art, w * 0.2f, h * 0.5f, h * 0.3f);
        var color = HtmlColor.Parse(job.Art.Color, SKColors.White);
        // Left takes y as the baseline, not the middle, so 0.56 puts the letters roughly level
        // with the emblem at 0.5. The text may run from 0.38 to 0.96 of the width.
        Lettering.Left(canvas, job.Title, w * 0.38f, h * 0.56f, h * 0.16f, w * 0.58f, color);
    }

    private static void Artwork(SKCanvas canvas, ImageJob job)
    {
        var (w, h) = (job.Width, job.Height);
        var art = job.Art;
        if (art.Flag != null)
        {
            // A flag fills the whole picture, and the early return means that a caption, symbol or
            // glyph on the same art is not drawn.
            FlagPainter.Draw(canvas, art.Flag, new SKRect(0, 0, w, h));
            return;
        }

        Gradient(canvas, new SKRect(0, 0, w, h), art, 0);
        var captioned = art.Caption.Length > 0;
        // A caption pushes the emblem up from the middle to make room below. The radius follows
        // the shorter side so that the emblem fits wide and tall pictures alike.
        Emblem(canvas, art, w / 2f, h * (captioned ? 0.44f : 0.5f), Math.Min(w, h) * 0.32f);
        if (captioned)
        {
            Lettering.Centered(canvas, art.Caption, w / 2f, h * 0.86f, h * 0.09f, w * 0.9f, HtmlColor.Parse(art.Color, SKColors.White), bold: false);
        }
    }

    // A screenshot-like picture of the study screen: header, one card and three answer buttons.
    private static void Preview(SKCanvas canvas, ImageJob job)
    {
        var (w, h) = (job.Width, job.Height);
        canvas.Clear(OffWhite);
        var accent = job.Art.Background.Count > 0 ? HtmlColor.Parse(job.Art.Background[0], Blue) : Blue;
        using var bar = new SKPaint { Color = accent, IsAntialias = true };
        canvas.DrawRect(0, 0, w, h * 0.12f, bar);
        Lettering.Centered(canvas, job.Title, w / 2f, h * 0.06f, h * 0.035f, w * 0.85f, SKColors.White);
        Lettering.Centered(canvas, job.Subtitle, w / 2f, h * 0.16f, h * 0.026f, w * 0.85f, Ink);

        var card = new SKRect(w * 0.08f, h * 0.2f, w * 0.92f, h * 0.62f);
        using var shadow = new SKPaint { Color = SKColors.Black.WithAlpha(45), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 18) };
        canvas.DrawRoundRect(new SKRect(card.Left, card.Top + 14, card.Right, card.Bottom + 14), 48, 48, shadow);
        // Gradient is called with square corners here, and the clip rounds them. Restore must come
        // before the emblem and text, or they would be clipped to the card too.
        canvas.Save();
        using var clip = new SKRoundRect(card, 48, 48);
        canvas.ClipRoundRect(clip, antialias: true);
        Gradient(canvas, card, job.Art, 0);
        canvas.Restore();
        Emblem(canvas, job.Art, card.MidX, card.Top + (card.Height * 0.38f), card.Height * 0.2f);
        var lines = job.Lines ?? [];
        // The first line is the text on the card and the next three label the buttons. Without
        // lines the subtitle stands on the card; a button without a line gets an empty text, which
        // Lettering.Centered skips.
        var front = lines.Count > 0 ? Plain(lines[0]) : job.Subtitle;
        Lettering.Centered(canvas, front, card.MidX, card.Top + (card.Height * 0.8f), h * 0.034f, card.Width * 0.86f, HtmlColor.Parse(job.Art.Color, SKColors.White));

        using var button = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var edge = new SKPaint { Color = accent, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6 };
        for (var i = 0; i < 3; i++)
        {
            // The tops fall at 0.67, 0.765 and 0.86 of the height; each button is 0.075 tall,
            // which leaves gaps of 0.02.
            var top = h * (0.67f + (i * 0.095f));
            var rect = new SKRect(w * 0.1f, top, w * 0.9f, top + (h * 0.075f));
            canvas.DrawRoundRect(rect, 40, 40, button);
            canvas.DrawRoundRect(rect, 40, 40, edge);
            var text = i + 1 < lines.Count ? Plain(lines[i + 1]) : "";
            Lettering.Centered(canvas, text, rect.MidX, rect.MidY, h * 0.026f, rect.Width * 0.85f, Ink, bold: false);
        }
    }

    /// <summary>The art's symbol, flag or glyph, whichever it has, centred on (x, y).</summary>
    private static void Emblem(SKCanvas canvas, Art art, float x, float y, float r)
    {
        var color = HtmlColor.Parse(art.Color, SKColors.White);
        if (art.Flag != null)
        {
            // The flag is 2.4r wide and 1.6r high, a ratio of 3 to 2.
            var rect = new SKRect(x - (r * 1.2f), y - (r * 0.8f), x + (r * 1.2f), y + (r * 0.8f));
            FlagPainter.Draw(canvas, art.Flag, rect);
        }
        else if (art.Symbol.Length > 0)
        {
            Symbols.Draw(canvas, art.Symbol, x, y, r, color);
        }

        // A glyph does not replace a symbol or flag but goes on top of it, at 0.8r. Alone it is
        // drawn at 1.5r.
        if (art.Glyph.Length > 0)
        {
            var size = art.Symbol.Length > 0 || art.Flag != null ? r * 0.8f : r * 1.5f;
            Lettering.Centered(canvas, art.Glyph, x, y, size, r * 2.6f, color);
        }
    }

    private static void Gradient(SKCanvas canvas, SKRect rect, Art art, float corner)
    {
        // A gradient needs two colours: an empty list becomes Blue to Ink, and a single colour
        // runs to itself darkened by 35%, so (13, 195, 212) ends at (8, 126, 137). Longer lists
        // are spread evenly along the diagonal.
        var colors = art.Background.Select(c => HtmlColor.Parse(c, Blue)).ToArray();
        if (colors.Length == 0)
        {
            colors = [Blue, Ink];
        }
        else if (colors.Length == 1)
        {
            colors = [colors[0], Symbols.Mix(colors[0], SKColors.Black, 0.35f)];
        }

        using var shader = SKShader.CreateLinearGradient(new SKPoint(rect.Left, rect.Top), new SKPoint(rect.Right, rect.Bottom), colors, SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        canvas.DrawRoundRect(rect, corner, corner, paint);
    }

    /// <summary>
    /// Only complete tags go: "a &lt;b&gt;cat&lt;/b&gt;" becomes "a cat", while a "&lt;" with no
    /// "&gt;" after it stays. Entities are left as written.
    /// </summary>
    private static string Plain(string text) => System.Text.RegularExpressions.Regex.Replace(text, "<[^>]*>", "");
}
