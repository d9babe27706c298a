/*
 * Runs the installed app against a local server and reports where its memory goes. Run updates and
 * draws paced frames until 120 of them have been on the courses screen, taking a Breakdown after
 * each and keeping the one with the most resident memory. It then reads the peak, collects
 * garbage, runs about two seconds more and prints both states. Run returns 1 when those 120 frames
 * are not done within 60 seconds or the app asks to quit.
 */
using System.Diagnostics;
using System.Globalization;
using Lorvik.ContentServer;
using Platform;

namespace Lorvik.Bench;

/// <summary>
/// The memory of a first start, as a learner meets it: the sample content server in this process, an empty
/// data folder, the app run and drawn at 60 frames per second to the courses screen and a little past it.
/// Prints the peak resident memory with where it went at the frame it was highest (mapped files such as the
/// loaded libraries, the managed heap, the drawing library's caches, the rest native), then the resident memory
/// once the garbage is collected.
/// </summary>
internal static class MemoryFigure
{
    private const string CoursesScreen = "Lorvik.Scenes.Courses";

    public static int Run(string[] args)
    {
        var (width, height) = (540, 960);
        // Only a text of exactly two parts counts: "1080x1920" gives 1080 and 1920, while "1080"
        // keeps the default. Parts that are not whole numbers throw, before the folder is made.
        if (args.Length > 1 && args[1].Split('x') is [var w, var h])
        {
            (width, height) = (int.Parse(w, CultureInfo.InvariantCulture), int.Parse(h, CultureInfo.InvariantCulture));
        }

        var folder = Path.Combine(Path.GetTempPath(), "lorvik-memory-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var server = ContentServerApp.StartAsync().GetAwaiter().GetResult();
            var settings = new BuildSettings
            {
                ContentHost = server.BaseUrl,
                AssetsHost = server.BaseUrl,
                ContentApiKey = server.ApiKey,
                AnalyticsPassKey = server.AnalyticsPassKey,
            };
            // The run's state is named after its host exists.
            var host = new Host(width, height, LorvikApp.FirstScreen);
            Log.WriteToConsole = false;
            DataFolder.SetOverride(folder);
            LorvikApp.Install(host, settings);
            using var renderer = new FrameRenderer();
            var loop = new FrameLoop(host, renderer);
            var clock = Stopwatch.StartNew();
            var after = 0;
            var highest = Breakdown.Now();
            while (after < 120)
            {
                if (clock.Elapsed > TimeSpan.FromSeconds(60) || host.QuitRequested)
                {
                    Console.Error.WriteLine("The courses screen was not reached.");
                    return 1;
                }

                var start = clock.Elapsed;
                loop.RunFrame(1f / 60f, InputSnapshot.Empty);
                // Frames on the courses screen add up without being reset; one with a screen
                // change pending does not count.
                after += host.World.ActiveScreen == CoursesScreen && !host.World.HasPendingScreen ? 1 : 0;
                if (Breakdown.Now() is var now && now.Resident > highest.Resident)
                {
                    highest = now;
                }

                // Waits out what is left of this frame's 16.7 ms: after 5 ms of work, 11.7 ms. A
                // longer frame gets no wait, and later frames do not make up for it.
                var wait = TimeSpan.FromSeconds(1.0 / 60) - (clock.Elapsed - start);
                if (wait > TimeSpan.Zero)
                {
                    Thread.Sleep(wait);
                }
            }

            // The kernel keeps this mark itself, so it can lie above the highest Breakdown, which
            // is taken once per frame. It and the two pixel figures are read before the
            // collections below can free anything.
            var peak = Status("VmHWM");
            var (textures, textureBytes) = Textures.LoadedBytes();
            var pictureBytes = PictureBudget.InUse;
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            // Frames go on so the app can settle; 120 sleeps of 16 ms make about two seconds.
            for (var i = 0; i < 120; i++)
            {
                loop.RunFrame(1f / 60f, InputSnapshot.Empty);
                Thread.Sleep(16);
            }

            Console.WriteLine($"First start at {width} x {height} to the courses screen ({loop.Frames} frames, {clock.Elapsed.TotalSeconds:0.0} s)");
            Console.WriteLine($"  peak resident memory:    {peak / 1024} MB");
            Console.WriteLine($"  at the highest frame:    {highest}");
            Console.WriteLine($"  settled, 2 s after a collect: {Status("VmRSS") / 1024} MB (managed heap {GC.GetTotalMemory(false) / (1024 * 1024)} MB)");
            var gc = GC.GetGCMemoryInfo(GCKind.FullBlocking);
            // Index 3 is the large object heap and index 4 the pinned one; the sizes are those
            // left after that collection.
            var generations = string.Join(", ", Enumerable.Range(0, gc.GenerationInfo.Length).Select(g => $"{(g < 3 ? "gen" + g : g == 3 ? "large" : "pinned")} {gc.GenerationInfo[g].SizeAfterBytes / (1024 * 1024)} MB"));
            Console.WriteLine($"  its last full collection: heap {gc.HeapSizeBytes / (1024 * 1024)} MB, free within it {gc.FragmentedBytes / (1024 * 1024)} MB, committed {gc.TotalCommittedBytes / (1024 * 1024)} MB, {gc.PinnedObjectsCount} pinned; {generations}");
            Console.WriteLine($"  decoded pixels at the peak: {textures} loaded textures {textureBytes / (1024 * 1024)} MB, the pictures under the budget {pictureBytes / (1024 * 1024)} MB (managed and drawable copies)");
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            return 0;
        }
        finally
        {
            BenchHost.Stop(folder);
        }
    }

    /// <summary>Resident memory in kilobytes and what holds it.</summary>
    private readonly record struct Breakdown(long Resident, long Files, long Anonymous, long HeapCommitted, long HeapInUse, long SkiaCaches)
    {
        public static Breakdown Now()
        {
            // The committed size dates from the last collection while GetTotalMemory is current,
            // so the two can be out of step. Bytes are brought to kilobytes, the unit Status
            // gives.
            var gc = GC.GetGCMemoryInfo();
            var skia = SkiaSharp.SKGraphics.GetResourceCacheTotalBytesUsed() + SkiaSharp.SKGraphics.GetFontCacheUsed();
            return new Breakdown(Status("VmRSS"), Status("RssFile"), Status("RssAnon"), gc.TotalCommittedBytes / 1024, GC.GetTotalMemory(false) / 1024, skia / 1024);
        }

        /// <summary>
        /// The native rest is a remainder, not a measurement: 300 MB anonymous less 80 committed
        /// and 20 in caches leaves 200.
        /// </summary>
        public override string ToString() =>
            $"{Resident / 1024} MB resident: files mapped (libraries, assemblies) {Files / 1024} MB, anonymous {Anonymous / 1024} MB "
            + $"(managed heap committed {HeapCommitted / 1024} MB, {HeapInUse / 1024} MB of it in use; drawing caches {SkiaCaches / 1024} MB; "
            + $"the rest native: bitmaps, textures' drawable copies, stacks, the runtime {(Anonymous - HeapCommitted - SkiaCaches) / 1024} MB)";
    }

    // Kilobytes from the process status file.
    private static long Status(string key)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith(key + ":", StringComparison.Ordinal))
            {
                return long.Parse(line[(key.Length + 1)..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
            }
        }

        // A key that is not in the file shows as 0 MB in the output rather than failing the run.
        return 0;
    }
}
