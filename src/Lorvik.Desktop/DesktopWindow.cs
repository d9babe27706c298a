using System.Numerics;
using Platform;
using Rl = Raylib_cs;

namespace Lorvik.Desktop;

/// <summary>The desktop window: feeds input to the host, steps it and presents the rendered frame.</summary>
internal static class DesktopWindow
{
    /// <param name="refits">The screen lays itself out for any shape, so the frame takes the window's; else it keeps the start aspect.</param>
    public static long Run(Host host, FrameRenderer renderer, DesktopOptions options, CancellationToken stop, bool refits = false)
    {
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        Rl.Raylib.SetConfigFlags(Rl.ConfigFlags.ResizableWindow);
        Rl.Raylib.InitWindow(options.Width, options.Height, "Lorvik");

        // Escape is the back key, never a way out of the app.
        Rl.Raylib.SetExitKey(Rl.KeyboardKey.Null);
        Rl.Raylib.SetWindowMinSize(120, 160);
        Rl.Raylib.SetTargetFPS(options.FixedStep ? 0 : host.Clock.TargetFrameRate);

        float? aspect = refits ? null : options.Width / (float)options.Height;
        var presenter = new FramePresenter();
        long frames = 0;
        try
        {
            while (!stop.IsCancellationRequested && !Rl.Raylib.WindowShouldClose() && !host.QuitRequested
                && (options.Frames is not { } limit || frames < limit))
            {
                var width = Rl.Raylib.GetRenderWidth();
                var height = Rl.Raylib.GetRenderHeight();
                var fit = FrameFit.For(width, height, aspect);
                host.Resize(fit.Width, fit.Height);
                var scale = new Vector2(
                    width / (float)Math.Max(1, Rl.Raylib.GetScreenWidth()),
                    height / (float)Math.Max(1, Rl.Raylib.GetScreenHeight()));
                host.Step(options.FixedStep ? 1f / 60f : Rl.Raylib.GetFrameTime(), RaylibInput.Read(scale, fit));
                var changed = renderer.Render(host.World);
                presenter.Present(renderer.Bitmap!, changed, fit, scale);
                frames++;
            }
        }
        finally
        {
            presenter.Dispose();
            Rl.Raylib.CloseWindow();
        }

        return frames;
    }
}
