using Lorvik.ContentServer;

namespace Lorvik.Desktop;

/// <summary>The content server with the sample content, running inside the program on a free loopback port.</summary>
internal sealed class SampleServer : IDisposable
{
    private const string ErrorReportPath = "/public/ErrorReportPage/ReportError.html";

    private readonly RunningContentServer server;

    private SampleServer(RunningContentServer server) => this.server = server;

    /// <summary>
    /// The running server, or none (with the reason on the error stream) when it cannot start. It takes
    /// <paramref name="port"/> when that is free, else any free port.
    /// </summary>
    public static SampleServer? Start(string contentFolder, int port)
    {
        try
        {
            RunningContentServer running;
            try
            {
                running = Run(contentFolder, port);
            }
            catch (IOException) when (port != 0)
            {
                running = Run(contentFolder, 0);
            }

            Console.WriteLine($"Content server with the sample content on {running.BaseUrl}");
            return new SampleServer(running);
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
        ErrorReportPage = settings.ErrorReportPage.Length > 0 ? settings.ErrorReportPage : server.BaseUrl + ErrorReportPath,
    };

    // The image addresses in the catalog carry the port, so a port that stays the same from run to run
    // keeps the stored catalog current and its images valid.
    private static RunningContentServer Run(string contentFolder, int port) =>

        // The window loop has not begun, so this wait stalls no frame; the loop keeps the first thread.
        ContentServerApp.StartAsync(new ContentServerOptions { ContentFolder = contentFolder, Port = port }).GetAwaiter().GetResult();

    public void Dispose() => server.DisposeAsync().AsTask().GetAwaiter().GetResult();
}
