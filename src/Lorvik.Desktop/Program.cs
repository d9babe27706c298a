using Lorvik.Desktop.Demo;
using Platform;

namespace Lorvik.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var (options, error) = DesktopOptions.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }

        DataFolder.SetOverride(options.DataDir);
        DemoScreen.Register();
        var host = new Host(options.Width, options.Height, DemoScreen.Name);
        using var renderer = new FrameRenderer();
        var frames = options.Headless
            ? HeadlessLoop.Run(host, renderer, options)
            : DesktopWindow.Run(host, renderer, options);

        if (options.Screenshot is { } file)
        {
            if (!renderer.SavePng(file))
            {
                return 1;
            }

            Console.WriteLine($"Saved frame {frames} ({host.World.ScreenWidth} x {host.World.ScreenHeight}) to {file}");
        }

        return 0;
    }
}
