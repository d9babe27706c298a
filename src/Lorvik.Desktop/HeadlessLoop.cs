using System.Diagnostics;
using Lorvik.Desktop.Script;
using Platform;

namespace Lorvik.Desktop;

/// <summary>The frame loop without a window: the same steps, rendered off-screen.</summary>
internal static class HeadlessLoop
{
    public static long Run(Host host, FrameRenderer renderer, DesktopOptions options, CancellationToken stop, ScriptRunner? script = null)
    {
        var period = TimeSpan.FromSeconds(1.0 / host.Clock.TargetFrameRate);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        var loop = new FrameLoop(host, renderer);
        long frames = 0;
        var queued = false;
        while (!stop.IsCancellationRequested && !host.QuitRequested && (options.Frames is not { } limit || frames < limit))
        {
            var now = clock.Elapsed;
            if (options.FixedStep)
            {
                // Frame time runs ahead of the clock on the wall, so a frame waits for work that is still moving.
                host.WaitForWork();
            }

            var step = options.FixedStep ? 1f / 60f : (float)(now - last).TotalSeconds;
            last = now;
            var input = InputSnapshot.Empty;
            if (script is not null && !ScriptInput.Take(script, options, ref input))
            {
                break;
            }

            loop.RunFrame(step, input);
            frames++;

            // As a tap on the course's badge would.
            if (options.DownloadCourse is { } course && !queued && host.World.ActiveScreen == Scenes.Spash.Scene.CoursesScreenName)
            {
                CourseDownloader.RequestUpdate(course);
                queued = true;
            }

            if (!options.FixedStep)
            {
                // A stop signal ends the wait at once.
                var wait = period - (clock.Elapsed - now);
                if (wait > TimeSpan.Zero)
                {
                    stop.WaitHandle.WaitOne(wait);
                }
            }
        }

        script?.CutShort(ScriptInput.RanOut(options));
        return frames;
    }
}
