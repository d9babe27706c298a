using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Lorvik.ContentServer;
using Platform;

namespace Lorvik.Bench;

/// <summary>
/// Launch until the courses screen takes input, in real time at 60 frames per second against the sample
/// content server on loopback. The waits the start-up prescribes are inside the figures: the courses screen's
/// own 0.5 s opening in both, and 4 s in <see cref="CurrentCatalog"/> (the close while the catalog is current)
/// or 3 s in <see cref="FirstStart"/> (the 2 s pause with a full bar and the 1 s close). Subtract them for the
/// overhead.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class StartupBenchmark
{
    private const string CoursesScreen = Lorvik.Scenes.Courses.Scene.ScreenName;

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "lorvik-bench-" + Guid.NewGuid().ToString("N"));
    private RunningContentServer server = null!;
    private BuildSettings settings = new();

    [GlobalSetup]
    public async Task Setup()
    {
        server = await ContentServerApp.StartAsync();
        settings = new BuildSettings
        {
            ContentHost = server.BaseUrl,
            AssetsHost = server.BaseUrl,
            ContentApiKey = server.ApiKey,
            AnalyticsPassKey = server.AnalyticsPassKey,
        };
    }

    [IterationSetup(Target = nameof(FirstStart))]
    public void EmptyFolder() => Clear();

    [IterationSetup(Target = nameof(CurrentCatalog))]
    public void StoredCatalog()
    {
        if (!File.Exists(Path.Combine(dataFolder, "Lorvik", "master", "data.json")))
        {
            Clear();
            RunToCourses();
        }
    }

    [Benchmark]
    public double FirstStart() => RunToCourses();

    [Benchmark]
    public double CurrentCatalog() => RunToCourses();

    [GlobalCleanup]
    public async Task Cleanup()
    {
        await server.DisposeAsync();
        DataFolder.SetOverride(null);
        try
        {
            Directory.Delete(dataFolder, true);
        }
        catch (IOException)
        {
        }
    }

    private void Clear()
    {
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, true);
        }

        Directory.CreateDirectory(dataFolder);
    }

    // Paced like the window: a frame, then a sleep to the next sixtieth of a second.
    private double RunToCourses()
    {
        // A new run: its folder is named after its host exists, here, not in the awaited setup, whose changes
        // to the flow's run state end with it.
        var host = new Host(1080, 1920, LorvikApp.FirstScreen);
        Log.WriteToConsole = false;
        DataFolder.SetOverride(dataFolder);
        LorvikApp.Install(host, settings);
        var period = TimeSpan.FromSeconds(1.0 / 60);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        while (!TakesInput(host))
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30) || host.QuitRequested)
            {
                throw new InvalidOperationException("The courses screen was not reached.");
            }

            var now = clock.Elapsed;
            host.Step((float)(now - last).TotalSeconds);
            last = now;
            var wait = period - (clock.Elapsed - now);
            if (wait > TimeSpan.Zero)
            {
                Thread.Sleep(wait);
            }
        }

        var seconds = clock.Elapsed.TotalSeconds;
        Scenario.Require(Data.jsonCourses is { courses.Count: > 0 }, "the courses screen has the catalog's courses");
        Scenario.Require(File.Exists(Path.Combine(dataFolder, "Lorvik", "master", "data.json")), "the catalog is stored in the run's data folder");
        return seconds;
    }

    // The courses screen is up and, when it has its screen behaviour, done opening.
    private static bool TakesInput(Host host)
    {
        if (host.World.ActiveScreen != CoursesScreen || host.World.HasPendingScreen)
        {
            return false;
        }

        var screen = host.World.FindRoot(CoursesScreen)?.GetComponent<Scene>();
        return screen is null || (!screen.timeAnimation.IsAnimating() && screen.GetDirection() > 0);
    }
}
