/*
 * Keeps one GPU texture across frames, remaking it when the bitmap's size changes and refilling it
 * only when the picture does. Raylib's window must be open for every call, so DesktopWindow
 * disposes this before closing it.
 */
using System.Numerics;
using SkiaSharp;
using Rl = Raylib_cs;

namespace Lorvik.Desktop;

/// <summary>Shows the rendered frame in the window through one texture, at the place the fit gives.</summary>
internal sealed class FramePresenter : IDisposable
{
    private Rl.Texture2D? texture;

    /// <param name="scale">Window pixels per window point: drawing works in points.</param>
    public unsafe void Present(SKBitmap bitmap, bool changed, FrameFit fit, Vector2 scale)
    {
        if (texture is not { } t || t.Width != bitmap.Width || t.Height != bitmap.Height)
        {
            Dispose();
            texture = Create(bitmap.Width, bitmap.Height);
            // A new texture holds only black, so it must be filled even if the renderer reported
            // no change.
            changed = true;
        }

        if (changed)
        {
            Rl.Raylib.UpdateTexture(texture.Value, (void*)bitmap.GetPixels());
        }

        Rl.Raylib.BeginDrawing();
        Rl.Raylib.ClearBackground(Rl.Color.Black);
        // The fit is in pixels, so 1080 pixels at scale 2 are drawn 540 points wide.
        Rl.Raylib.DrawTexturePro(
            texture.Value,
            new Rl.Rectangle(0, 0, bitmap.Width, bitmap.Height),
            new Rl.Rectangle(fit.X / scale.X, fit.Y / scale.Y, fit.Width / scale.X, fit.Height / scale.Y),
            Vector2.Zero,
            0,
            Rl.Color.White);
        Rl.Raylib.EndDrawing();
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
