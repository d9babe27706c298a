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
        // At the display's pixel density: a 2x screen gets twice the pixels, not a stretched picture.
        Rl.Raylib.SetConfigFlags(Rl.ConfigFlags.ResizableWindow | Rl.ConfigFlags.HighDpiWindow);
        var places = new WindowPlaceMemory(DataFolder.Root);
        var remembered = options.SizeGiven ? null : places.Remembered();
        Rl.Raylib.InitWindow(remembered?.Width ?? options.Width, remembered?.Height ?? options.Height, "Lorvik");
        if (remembered is { } last)
        {
            MoveOnScreen(last);
        }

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
                var (width, height, scale) = FrameSize(options.Scale);
                var fit = FrameFit.For(width, height, aspect);
                host.Resize(fit.Width, fit.Height);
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

                var show = rest.RunFrame(options.FixedStep ? 1f / 60f : frameTime, input);
                if (presenter.Present(renderer.Bitmap!, loop.FrameChanged, renderer.Damage, show, fit, scale))
                {
                    rest.Presented();
                }

                frames++;
                rest.Ran(input, loop.FrameChanged);
                rest.Wait(options.FixedStep, () =>
                {
                    Rl.Raylib.PollInputEvents();
                    return RaylibInput.Read(scale, fit);
                });
            }
        }
        finally
        {
            if (!Rl.Raylib.IsWindowMinimized())
            {
                var at = Rl.Raylib.GetWindowPosition();
                places.Remember(new ScreenRect((int)at.X, (int)at.Y, Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight()));
            }

            presenter.Dispose();
            Rl.Raylib.CloseWindow();
        }

        script?.CutShort(ScriptInput.RanOut(options));
        return frames;
    }

    /// <summary>The frame's size in pixels and the pixels per window point: the window's own, or the forced scale's.</summary>
    private static (int Width, int Height, Vector2 Scale) FrameSize(float? forced)
    {
        var points = (Width: Math.Max(1, Rl.Raylib.GetScreenWidth()), Height: Math.Max(1, Rl.Raylib.GetScreenHeight()));
        if (forced is { } s)
        {
            return ((int)MathF.Round(points.Width * s), (int)MathF.Round(points.Height * s), new Vector2(s, s));
        }

        var width = Rl.Raylib.GetRenderWidth();
        var height = Rl.Raylib.GetRenderHeight();
        return (width, height, new Vector2(width / (float)points.Width, height / (float)points.Height));
    }

    /// <summary>Puts the window where it closed, or on a display when that place is off every one.</summary>
    private static void MoveOnScreen(ScreenRect last)
    {
        var displays = new List<ScreenRect>();
        for (var i = 0; i < Rl.Raylib.GetMonitorCount(); i++)
        {
            var at = Rl.Raylib.GetMonitorPosition(i);
            displays.Add(new ScreenRect((int)at.X, (int)at.Y, Rl.Raylib.GetMonitorWidth(i), Rl.Raylib.GetMonitorHeight(i)));
        }

        var place = WindowPlace.OnScreen(last, displays);
        if (place.Width != last.Width || place.Height != last.Height)
        {
            Rl.Raylib.SetWindowSize(place.Width, place.Height);
        }

        Rl.Raylib.SetWindowPosition(place.X, place.Y);
    }
}
