using Lorvik.ContentServer;
using Lorvik.ContentServer.Storage;

namespace Lorvik.Desktop;

/// <summary>The content server with the sample content, running inside the program on a loopback port.</summary>
internal sealed class SampleServer : IDisposable
{
    private readonly RunningContentServer server;

    private SampleServer(RunningContentServer server) => this.server = server;

    /// <summary>
    /// The running server, or none (with the reason on the error stream) when it cannot start. It takes the
    /// port it used last when that is free, else <paramref name="port"/>, else any free port, and remembers the
    /// one it got. Its analytics store and image cache live in <paramref name="dataFolder"/>.
    /// </summary>
    public static SampleServer? Start(string contentFolder, int port, string dataFolder)
    {
        var memory = new ServerPortMemory(dataFolder);
        var options = new ContentServerOptions
        {
            ContentFolder = contentFolder,
            DatabasePath = DesktopFolder.In(dataFolder, "analytics.db"),
            ImageCacheFolder = DesktopFolder.In(dataFolder, "image-cache"),
            VersionLeavesOutHost = true,
        };
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(options.DatabasePath)!);
            foreach (var candidate in memory.Candidates(port))
            {
                if (candidate != 0 && !ServerPortMemory.IsFree(candidate))
                {
                    Console.WriteLine($"Port {candidate} is taken; the content server tries another.");
                    continue;
                }

                options.Port = candidate;
                RunningContentServer running;
                try
                {
                    running = StartSettingAsideDamage(options);
                }
                catch (IOException e) when (candidate != 0 && e is not DatabaseDamagedException)
                {
                    // Taken between the check and the bind.
                    Console.WriteLine($"Port {candidate} is taken; the content server tries another.");
                    continue;
                }

                memory.Remember(new Uri(running.BaseUrl).Port);
                Console.WriteLine($"Content server with the sample content on {running.BaseUrl}");
                return new SampleServer(running);
            }

            return null;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"The content server could not start: {e.Message}");
            return null;
        }
    }

    // The window loop has not begun, so this wait stalls no frame; the loop keeps the first thread.
    private static RunningContentServer StartSettingAsideDamage(ContentServerOptions options)
    {
        try
        {
            return ContentServerApp.StartAsync(options).GetAwaiter().GetResult();
        }
        catch (DatabaseDamagedException e)
        {
            // The file holds only this program's own usage counts: study goes on with a new one.
            var aside = SetAside(e.DatabasePath);
            Console.WriteLine($"The analytics database {e.DatabasePath} is damaged; it is kept as {aside} and a new one is made.");
            return ContentServerApp.StartAsync(options).GetAwaiter().GetResult();
        }
    }

    // Moves the file (or folder) and its journal files to one new name beside it.
    private static string SetAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}-{Guid.NewGuid().ToString("N")[..8]}";
        if (Directory.Exists(path))
        {
            Directory.Move(path, aside);
        }
        else
        {
            File.Move(path, aside);
        }

        foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }

        return aside;
    }

    /// <summary>The build settings pointed at this server, with the keys it made for this run.</summary>
    public BuildSettings Point(BuildSettings settings) => settings with
    {
        ContentHost = server.ContentHost,
        AssetsHost = server.AssetsHost,
        ContentApiKey = server.ApiKey,
        AnalyticsPassKey = server.AnalyticsPassKey,
    };

    public void Dispose() => server.DisposeAsync().AsTask().GetAwaiter().GetResult();
}
