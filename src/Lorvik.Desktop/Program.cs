using Lorvik.Desktop.Demo;
using Lorvik.Desktop.Gallery;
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

        if (options.Demo)
        {
            DataFolder.SetOverride(options.DataDir);
            DemoScreen.Register();
            return Run(new Host(options.Width, options.Height, DemoScreen.Name), options);
        }

        if (options.Gallery)
        {
            DataFolder.SetOverride(options.DataDir);
            return Run(new Host(options.Width, options.Height, GalleryScreen.Register()), options);
        }

        var settings = DesktopSettings.Read(options);
        DataFolder.SetOverride(settings.DataDir);
        Device.PackageId = settings.PackageId;
        PurchaseService.Store = new SimulatedStore(options.Store);
        using var server = settings.StartsServer ? SampleServer.Start(settings.ContentFolder, settings.ServerPort) : null;
        if (settings.StartsServer && server is null)
        {
            return 1;
        }

        var build = server?.Point(settings.Build) ?? settings.Build;
        return Run(LorvikApp.Start(options.Width, options.Height, build), options);
    }

    private static int Run(Host host, DesktopOptions options)
    {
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
