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

        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.HelpText);
            return 0;
        }

        if (options.Version)
        {
            Console.WriteLine($"Lorvik {ProgramVersion.Text}");
            return 0;
        }

        using var stop = new StopSignals();
        if (options.Demo || options.Gallery)
        {
            if (!UseDataFolder(options.DataDir))
            {
                return 2;
            }

            if (options.Demo)
            {
                DemoScreen.Register();
                return Run(new Host(options.Width, options.Height, DemoScreen.Name), options, stop.Token);
            }

            return Run(new Host(options.Width, options.Height, GalleryScreen.Register()), options, stop.Token, refits: true);
        }

        var settings = DesktopSettings.Read(options);
        if (!UseDataFolder(settings.DataDir))
        {
            return 2;
        }

        Device.PackageId = settings.PackageId;
        PurchaseService.Store = new SimulatedStore(options.Store);
        using var server = settings.StartsServer ? SampleServer.Start(settings.ContentFolder, settings.ServerPort, DataFolder.Root) : null;
        if (settings.StartsServer && server is null)
        {
            return 1;
        }

        var build = server?.Point(settings.Build) ?? settings.Build;
        var code = Run(LorvikApp.Start(options.Width, options.Height, build), options, stop.Token);
        LorvikApp.Exit();
        return code;
    }

    /// <summary>Checks and takes the data folder (none is the default); false after naming the problem.</summary>
    private static bool UseDataFolder(string? folder)
    {
        if (DataFolderCheck.Problem(folder ?? DataFolder.DefaultRoot) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return false;
        }

        DataFolder.SetOverride(folder);
        return true;
    }

    private static int Run(Host host, DesktopOptions options, CancellationToken stop, bool refits = false)
    {
        using var renderer = new FrameRenderer();
        var frames = options.Headless
            ? HeadlessLoop.Run(host, renderer, options, stop)
            : DesktopWindow.Run(host, renderer, options, stop, refits);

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
