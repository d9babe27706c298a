/*
 * Paints the contribute popup's amount pictures in code instead of loading image files. Load picks
 * a painter by path and hands it to ArtTextures together with that path and a fixed square size.
 * The single coin and the stack share one coin painter, which scales its details with the radius
 * it is given.
 */
using Lorvik.Templates.Art;
using Platform;
using SkiaSharp;

namespace Lorvik.Templates.Contribute;

/// <summary>The contribute popup's three amount pictures: a free download, one coin and a stack of coins.</summary>
internal static class CoinArt
{
    public const string Free = "Lorvik/Popups/Contribute/Art/Free";
    public const string Coin = "Lorvik/Popups/Contribute/Art/Coin";
    public const string Coins = "Lorvik/Popups/Contribute/Art/Coins";

    private const int Size = 256;

    private static readonly SKColor Gold = new(0xF6, 0xB9, 0x31);
    private static readonly SKColor GoldDark = new(0xD8, 0x8E, 0x12);
    private static readonly SKColor GoldLight = new(0xFF, 0xD9, 0x6A);

    /// <summary>
    /// The path both names the texture and selects its painter. Any path other than Free or Coin
    /// gets the stack, so a new picture needs its own case before the last one.
    /// </summary>
    public static Texture2D? Load(string path) => ArtTextures.Get(path, Size, Size, path switch
    {
        Free => PaintFree,
        Coin => canvas => PaintCoin(canvas, Size / 2f, Size / 2f, Size * 0.4f),
        _ => PaintCoins,
    });

    // A download arrow in a ring, in the app's blue.
    private static void PaintFree(SKCanvas canvas)
    {
        var blue = ArtTextures.ToSk(GameInstance.LVBlue);
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 16, Color = blue };
        canvas.DrawCircle(Size / 2f, Size / 2f, Size * 0.4f, ring);
        // The ring follows Size, but the arrow's coordinates are plain pixels on a 256 canvas, so
        // changing Size means redoing them.
        using var arrow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 18, Color = blue, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        canvas.DrawLine(128, 72, 128, 164, arrow);
        using var head = new SKPath();
        head.MoveTo(88, 128);
        head.LineTo(128, 168);
        head.LineTo(168, 128);
        canvas.DrawPath(head, arrow);
        canvas.DrawLine(84, 196, 172, 196, arrow);
    }

    private static void PaintCoins(SKCanvas canvas)
    {
        // Later coins cover earlier ones: the two lower coins come first and the upper one lies
        // over both. Positions are fixed for a 256 canvas.
        PaintCoin(canvas, 92, 150, 74);
        PaintCoin(canvas, 168, 160, 70);
        PaintCoin(canvas, 128, 98, 78);
    }

    private static void PaintCoin(SKCanvas canvas, float x, float y, float r)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = GoldDark };
        // The dark disc sits 8 percent of the radius lower, about 8 pixels for the single coin,
        // and must come first so that just its lower rim shows as the coin's edge.
        canvas.DrawCircle(x, y + (r * 0.08f), r, paint);
        paint.Color = Gold;
        canvas.DrawCircle(x, y, r, paint);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.1f, Color = GoldLight };
        canvas.DrawCircle(x, y, r * 0.72f, rim);

        // A star stamped in the middle.
        using var star = new SKPath();
        for (var i = 0; i < 10; i++)
        {
            // Ten points, 36 degrees apart, alternate between the outer and inner radius. The
            // first is at 90 degrees, and since canvas y grows downward the sine is subtracted,
            // which puts that tip straight up at y - 0.42r.
            var a = (MathF.PI / 2f) + (i * MathF.PI / 5f);
            var d = i % 2 == 0 ? r * 0.42f : r * 0.18f;
            var px = x + (d * MathF.Cos(a));
            var py = y - (d * MathF.Sin(a));
            if (i == 0)
            {
                star.MoveTo(px, py);
            }
            else
            {
                star.LineTo(px, py);
            }
        }

        star.Close();
        paint.Color = GoldLight;
        canvas.DrawPath(star, paint);
    }
}
