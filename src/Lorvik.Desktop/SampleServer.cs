using Lorvik.ContentServer;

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
                    // The window loop has not begun, so this wait stalls no frame; the loop keeps the first thread.
                    running = ContentServerApp.StartAsync(options).GetAwaiter().GetResult();
                }
                catch (IOException) when (candidate != 0)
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
