using System.Numerics;
using Lorvik.Desktop.Script;
using Platform;
using Rl = Raylib_cs;

namespace Lorvik.Desktop;

/// <summary>The desktop window: feeds input to the host, steps it and presents the rendered frame.</summary>
internal static class DesktopWindow
{
    /// <param name="refits">The screen lays itself out for any shape, so the frame takes the window's; else it keeps the start aspect.</param>
    /// <param name="script">While it runs, its steps are the input and the devices are read but not used.</param>
    public static long Run(Host host, FrameRenderer renderer, DesktopOptions options, CancellationToken stop, bool refits = false, ScriptRunner? script = null)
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
                var frameTime = rest.BeginFrame(host.Clock.TargetFrameRate);
                rest.Watch(fit);
                if (options.FixedStep)
                {
                    host.WaitForWork();
                }

                var input = rest.Input.Take();
                if (script is { Ended: false } && !ScriptInput.Take(script, options, ref input))
                {
                    break;
                }

                var show = loop.RunFrame(options.FixedStep ? 1f / 60f : frameTime, input);
                if (presenter.Present(renderer.Bitmap!, loop.FrameChanged, renderer.Damage, show, fit, scale))
                {
                    rest.Presented();
                }

                frames++;
                rest.Wait(options.FixedStep, () => RaylibInput.Read(scale, fit));
            }
        }
        finally
        {
            presenter.Dispose();
            Rl.Raylib.CloseWindow();
        }

        script?.CutShort(ScriptInput.RanOut(options));
        return frames;
    }
}
