/*
 * Times a batch of twelve image downloads while a host is stepped at a steady pace. Setup starts
 * the server once and picks the addresses; FreshDevice gives each iteration a new host and an
 * empty data folder, so no file of an earlier iteration is there. The benchmark queues the
 * requests, then steps the host until the callbacks have counted twelve answers in a shared field.
 * Cleanup checks the stored files before it deletes the folder.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Lorvik.ContentServer;
using Platform;

namespace Lorvik.Bench;

/// <summary>
/// A dozen catalog images fetched through the image queue from the in-process content server, each stored
/// with a reduced copy at 0.47 scale, while the host runs at 60 frames per second. The measured time is the
/// whole batch; the longest single frame is printed after each run, the figure that must stay under 33 ms.
/// </summary>
public class IconFetchBenchmark
{
    private const double FrameSeconds = 1.0 / 60.0;

    private RunningContentServer server = null!;
    private Host host = null!;
    private int answered;
    private int missed;
    private readonly List<string> addresses = [];
    private string root = "";
    private double longestFrameMs;

    [GlobalSetup]
    public async Task Setup()
    {
        server = await ContentServerApp.StartAsync();
        using var http = new HttpClient();
        using var list = JsonDocument.Parse(await http.GetByteArrayAsync(new Uri(server.BaseUrl + "/assets/courses.json")));
        foreach (var course in list.RootElement.EnumerateArray())
        {
            addresses.Add(course.GetProperty("CourseIcon").GetString()!);
            addresses.Add(course.GetProperty("CourseBanner").GetString()!);
        }

        // Empty addresses go first, so the count below is of usable ones. Exactly twelve passes,
        // and RemoveRange then has nothing to remove.
        addresses.RemoveAll(a => a.Length == 0);
        if (addresses.Count < 12)
        {
            throw new InvalidOperationException("The sample catalog names fewer than twelve images.");
        }

        addresses.RemoveRange(12, addresses.Count - 12);
    }

    /// <summary>A new host is a new run: its folder and settings are given after it exists.</summary>
    [IterationSetup]
    public void FreshDevice()
    {
        root = Path.Combine(Path.GetTempPath(), "lorvik-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        host = new Host(540, 960);
        host.Clock.MaximumDeltaTime = 0.04f;
        Log.WriteToConsole = false;
        DataFolder.SetOverride(root);
        GameInstance.downloadTimeoutTime = 60f;
        Vantle.Time.Instance();
    }

    [Benchmark]
    public double TwelveImagesAt60Fps()
    {
        answered = 0;
        missed = 0;
        for (var i = 0; i < addresses.Count; i++)
        {
            var asset = new ImageAsset
            {
                downloadURL = addresses[i],
                localURL = $"Lorvik/master/{i}/image.png",
                scaledCopyURL = $"Lorvik/master/{i}/image_small.png",
                copyScale = 0.47f,
            };
            // The conditional picks a field by reference and ++ raises it: null or empty bytes
            // count as missed, one byte or more as answered.
            AssetDownloader.RequestAsset(asset, bytes => (bytes is { Length: > 0 } ? ref answered : ref missed)++, false);
        }

        var clock = Stopwatch.StartNew();
        var frames = 0;
        longestFrameMs = 0;
        while (answered < addresses.Count)
        {
            // A miss would keep answered below its goal, so it ends the run here instead of after
            // 120 seconds.
            Scenario.Require(missed == 0, $"{missed} images did not come");
            Scenario.Require(clock.Elapsed < TimeSpan.FromSeconds(120), $"only {answered} of {addresses.Count} images came");
            var start = clock.Elapsed.TotalMilliseconds;
            host.Step((float)FrameSeconds);
            // Taken before the wait below, so the pacing sleep is not in the figure.
            longestFrameMs = Math.Max(longestFrameMs, clock.Elapsed.TotalMilliseconds - start);
            frames++;
            // The deadline counts from the start of the run, not from the last frame: the third
            // frame waits until 50 ms. After a slow frame the next ones go without sleep until the
            // schedule is met again.
            while (clock.Elapsed.TotalSeconds < frames * FrameSeconds)
            {
                Thread.Sleep(1);
            }
        }

        return longestFrameMs;
    }

    [IterationCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// longest frame while {addresses.Count} images were fetched and scaled: {longestFrameMs:F2} ms");
        for (var i = 0; i < addresses.Count; i++)
        {
            foreach (var name in new[] { "image.png", "image_small.png" })
            {
                // Repeats localURL and scaledCopyURL under this iteration's root, so it must
                // change with them.
                Scenario.Require(File.Exists(Path.Combine(root, "Lorvik", "master", i.ToString(CultureInfo.InvariantCulture), name)), $"image {i} is stored with its reduced copy");
            }
        }

        Directory.Delete(root, true);
    }

    [GlobalCleanup]
    public Task Stop() => server.DisposeAsync().AsTask();
}
