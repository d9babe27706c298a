using System.Numerics;
using SkiaSharp;
using Rl = Raylib_cs;

namespace Lorvik.Desktop;

/// <summary>Shows the rendered frame in the window through one texture, at the place the fit gives.</summary>
internal sealed class FramePresenter : IDisposable
{
    private Rl.Texture2D? texture;

    /// <param name="changed">The bitmap was drawn again and must be uploaded.</param>
    /// <param name="damage">The rectangles of the bitmap that changed; only their rows are uploaded.</param>
    /// <param name="show">The frame must be shown; an unchanged window is not shown again.</param>
    /// <param name="scale">Window pixels per window point: drawing works in points.</param>
    /// <returns>True when the frame was shown.</returns>
    public unsafe bool Present(SKBitmap bitmap, bool changed, IReadOnlyList<SKRectI> damage, bool show, FrameFit fit, Vector2 scale)
    {
        var whole = false;
        if (texture is not { } t || t.Width != bitmap.Width || t.Height != bitmap.Height)
        {
            Dispose();
            texture = Create(bitmap.Width, bitmap.Height);
            changed = show = whole = true;
        }

        if (changed && (whole || bitmap.RowBytes != bitmap.Width * 4))
        {
            Rl.Raylib.UpdateTexture(texture.Value, (void*)bitmap.GetPixels());
        }
        else if (changed)
        {
            // Whole rows lie one after another in the bitmap, so each span of them uploads straight from it.
            var pixels = (byte*)bitmap.GetPixels();
            foreach (var (top, bottom) in Rows(damage, bitmap.Height))
            {
                var rows = new Rl.Rectangle(0, top, bitmap.Width, bottom - top);
                Rl.Raylib.UpdateTextureRec(texture.Value, rows, pixels + ((long)top * bitmap.RowBytes));
            }
        }

        if (!show)
        {
            return false;
        }

        Rl.Raylib.BeginDrawing();
        Rl.Raylib.ClearBackground(Rl.Color.Black);
        Rl.Raylib.DrawTexturePro(
            texture.Value,
            new Rl.Rectangle(0, 0, bitmap.Width, bitmap.Height),
            new Rl.Rectangle(fit.X / scale.X, fit.Y / scale.Y, fit.Width / scale.X, fit.Height / scale.Y),
            Vector2.Zero,
            0,
            Rl.Color.White);
        WindowPresent.End();
        return true;
    }

    /// <summary>The spans of rows the rectangles cover, top to bottom, touching spans joined.</summary>
    internal static List<(int Top, int Bottom)> Rows(IReadOnlyList<SKRectI> damage, int height)
    {
        var spans = new List<(int Top, int Bottom)>(damage.Count);
        foreach (var r in damage)
        {
            var (top, bottom) = (Math.Max(0, r.Top), Math.Min(height, r.Bottom));
            if (top < bottom && r.Left < r.Right)
            {
                spans.Add((top, bottom));
            }
        }

        spans.Sort();
        var joined = new List<(int Top, int Bottom)>(spans.Count);
        foreach (var span in spans)
        {
            if (joined.Count > 0 && span.Top <= joined[^1].Bottom)
            {
                joined[^1] = (joined[^1].Top, Math.Max(joined[^1].Bottom, span.Bottom));
            }
            else
            {
                joined.Add(span);
            }
        }

        return joined;
    }

    public void Dispose()
    {
        if (texture is { } t)
        {
            Rl.Raylib.UnloadTexture(t);
            texture = null;
        }
    }

    private static Rl.Texture2D Create(int width, int height)
    {
        var image = Rl.Raylib.GenImageColor(width, height, Rl.Color.Black);
        var result = Rl.Raylib.LoadTextureFromImage(image);
        // The upload has copied the pixels, so the CPU image can go.
        Rl.Raylib.UnloadImage(image);
        return result;
    }
}
