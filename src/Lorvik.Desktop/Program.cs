/*
 * Turns the command line into one run of the app and into its exit code. Main deals with bad
 * flags, help, version and an unreadable script before it creates a Host, then registers the demo
 * or gallery screen or installs the full app, with a content server when the settings ask for one.
 * Each path passes UseDataFolder before it reaches Run, which drives the headless or window loop,
 * runs the quit hooks, and then reports the screenshot and script results. Exit code 2 means bad
 * flags or a refused data folder, 1 a failed server start or screenshot, and 3 a script failure.
 */
using Lorvik.Desktop.Demo;
using Lorvik.Desktop.Gallery;
using Lorvik.Desktop.Script;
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

        // A script that cannot be read stops the program before anything starts.
        List<ScriptStep>? steps = null;
        if (options.Script is { } file)
        {
            (steps, var problem) = ScriptFile.Read(file);
            if (steps is null)
            {
                Console.Error.WriteLine(problem);
                return ScriptFile.FailureExitCode;
            }
        }

        // Declared before the server, so it is disposed after it: the token's source outlives all
        // that runs below.
        using var stop = new StopSignals();
        // The host first: the data folder, the device's services and the store belong to its run.
        if (options.Demo || options.Gallery)
        {
            var screen = options.Demo ? DemoScreen.Name : GalleryScreen.Name;
            var showcase = new Host(options.FrameWidth, options.FrameHeight, screen);
            if (!UseDataFolder(options.DataDir))
            {
                return 2;
            }

            if (options.Demo)
            {
                DemoScreen.Register();
                return Run(showcase, options, steps, stop.Token);
            }

            GalleryScreen.Register();
            return Run(showcase, options, steps, stop.Token, refits: true);
        }

        var settings = DesktopSettings.Read(options);
        var host = new Host(options.FrameWidth, options.FrameHeight, LorvikApp.FirstScreen);
        if (!UseDataFolder(settings.DataDir))
        {
            return 2;
        }

        Device.PackageId = settings.PackageId;
        PurchaseService.Store = new SimulatedStore(options.Store);
        // Needs UseDataFolder to have run, since DataFolder.Root is passed on as the place for the
        // server's files. A null here has two meanings, which the next check tells apart: no
        // server was wanted, or one failed to start.
        using var server = settings.StartsServer ? SampleServer.Start(settings.ContentFolder, settings.ServerPort, DataFolder.Root) : null;
        if (settings.StartsServer && server is null)
        {
            return 1;
        }

        // Without a server the build settings go in unchanged; with one, Point swaps in its hosts
        // and keys.
        LorvikApp.Install(host, server?.Point(settings.Build) ?? settings.Build);
        return Run(host, options, steps, stop.Token);
    }

    /// <summary>Checks and takes the data folder (none is the learner's own); false after naming the problem.</summary>
    private static bool UseDataFolder(string? folder)
    {
        var chosen = folder ?? DataFolder.DefaultRoot;

        // On a full disk the check would fail on the very space the last run's scratch work holds.
        StartRecovery.FreeScratch(chosen);
        if (DataFolderCheck.Problem(chosen) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return false;
        }

        // Reached only once the check has passed, so a refused folder never becomes the override.
        DataFolder.SetOverride(chosen);
        return true;
    }

    private static int Run(Host host, DesktopOptions options, List<ScriptStep>? steps, CancellationToken stop, bool refits = false)
    {
        using var renderer = new FrameRenderer();
        // Steps exist only when options.Script was set, which is why the null-forgiving mark
        // holds.
        var script = steps is null ? null : new ScriptRunner(options.Script!, steps, host, renderer);
        var frames = options.Headless
            ? HeadlessLoop.Run(host, renderer, options, stop, script)
            : DesktopWindow.Run(host, renderer, options, stop, refits, script);
        // Runs after either loop ends, also when a script step failed, and before any return
        // below.
        host.RunQuitHooks();

        if (options.Screenshot is { } file)
        {
            if (!renderer.SavePng(file))
            {
                return 1;
            }

            Console.WriteLine($"Saved frame {frames} ({host.World.ScreenWidth} x {host.World.ScreenHeight}) to {file}");
        }

        if (script?.Error is { } error)
        {
            Console.Error.WriteLine(error.Describe(script.File));
            return ScriptFile.FailureExitCode;
        }

        return 0;
    }
}
