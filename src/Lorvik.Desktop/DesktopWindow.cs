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

        // The rest keeps the frame time, so that a frame at rest can skip the present and still wait.
        Rl.Raylib.SetTargetFPS(0);
        var loop = new FrameLoop(host, renderer);
        var rest = new WindowRest(loop);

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
                var frameTime = rest.BeginFrame(host.Clock.TargetFrameRate);
                rest.Watch();
                var presents = loop.RunFrame(options.FixedStep ? 1f / 60f : frameTime, rest.Input.Take());
                var changed = loop.FrameChanged;
                var bitmap = renderer.Bitmap!;
                if (texture is not { } t || t.Width != bitmap.Width || t.Height != bitmap.Height)
                {
                    if (texture is { } old)
                    {
                        Rl.Raylib.UnloadTexture(old);
                    }

                    texture = Create(bitmap.Width, bitmap.Height);
                    changed = presents = true;
                }

                if (changed)
                {
                    Rl.Raylib.UpdateTexture(texture.Value, (void*)bitmap.GetPixels());
                }

                frames++;
                if (!presents)
                {
                    rest.Wait(options.FixedStep, () => RaylibInput.Read(scale, height));
                    continue;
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
                WindowPresent.End();
                rest.Presented();
                rest.Wait(options.FixedStep, () => RaylibInput.Read(scale, height));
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
