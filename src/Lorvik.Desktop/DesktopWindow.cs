using System.Numerics;
using Platform;
using Rl = Raylib_cs;

namespace Lorvik.Desktop;

/// <summary>The desktop window: feeds input to the host, steps it and presents the rendered frame.</summary>
internal static class DesktopWindow
{
    public static unsafe long Run(Host host, FrameRenderer renderer, DesktopOptions options)
    {
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        Rl.Raylib.SetConfigFlags(Rl.ConfigFlags.ResizableWindow);
        Rl.Raylib.InitWindow(options.Width, options.Height, "Lorvik");

        // Escape is the back key, never a way out of the app.
        Rl.Raylib.SetExitKey(Rl.KeyboardKey.Null);
        Rl.Raylib.SetWindowMinSize(120, 160);
        Rl.Raylib.SetTargetFPS(options.FixedStep ? 0 : host.Clock.TargetFrameRate);

        Rl.Texture2D? texture = null;
        long frames = 0;
        try
        {
            while (!Rl.Raylib.WindowShouldClose() && !host.QuitRequested && (options.Frames is not { } limit || frames < limit))
            {
                var width = Rl.Raylib.GetRenderWidth();
                var height = Rl.Raylib.GetRenderHeight();
                host.Resize(width, height);
                var scale = new Vector2(
                    width / (float)Math.Max(1, Rl.Raylib.GetScreenWidth()),
                    height / (float)Math.Max(1, Rl.Raylib.GetScreenHeight()));
                var input = RaylibInput.Read(scale, height);
                host.Step(options.FixedStep ? 1f / 60f : Rl.Raylib.GetFrameTime(), input);
                var changed = renderer.Render(host.World);
                var bitmap = renderer.Bitmap!;
                if (texture is not { } t || t.Width != bitmap.Width || t.Height != bitmap.Height)
                {
                    if (texture is { } old)
                    {
                        Rl.Raylib.UnloadTexture(old);
                    }

                    texture = Create(bitmap.Width, bitmap.Height);
                    changed = true;
                }

                if (changed)
                {
                    Rl.Raylib.UpdateTexture(texture.Value, (void*)bitmap.GetPixels());
                }

                Rl.Raylib.BeginDrawing();
                Rl.Raylib.ClearBackground(Rl.Color.Black);
                Rl.Raylib.DrawTexturePro(
                    texture.Value,
                    new Rl.Rectangle(0, 0, bitmap.Width, bitmap.Height),
                    new Rl.Rectangle(0, 0, Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight()),
                    Vector2.Zero,
                    0,
                    Rl.Color.White);
                Rl.Raylib.EndDrawing();
                frames++;
            }
        }
        finally
        {
            if (texture is { } t)
            {
                Rl.Raylib.UnloadTexture(t);
            }

            Rl.Raylib.CloseWindow();
        }

        return frames;
    }

    private static Rl.Texture2D Create(int width, int height)
    {
        var image = Rl.Raylib.GenImageColor(width, height, Rl.Color.Black);
        var texture = Rl.Raylib.LoadTextureFromImage(image);
        Rl.Raylib.UnloadImage(image);
        return texture;
    }
}
