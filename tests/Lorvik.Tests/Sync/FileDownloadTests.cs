/*
 * Exercises FileDownload against a stub server while the test itself steps the frames. The stall
 * limit counts frame time without new bytes, whereas the network runs in real time, so the tests
 * step frames to spend the limit and use WaitFor to let bytes arrive without spending any. Each
 * download ends with its request cleared and either bytes or an error set.
 */
using Lorvik.Tests.Support;
using Microsoft.AspNetCore.Http;
using Platform;

namespace Lorvik.Tests.Sync;

public sealed class FileDownloadTests : IAsyncLifetime
{
    /// <summary>
    /// Seconds of frame time, not of real time.
    /// </summary>
    private const float Limit = 0.5f;

    private StubServer server = null!;
    private readonly SyncScene scene = new();

    public async Task InitializeAsync()
    {
        server = await StubServer.StartAsync();
    }

    public async Task DisposeAsync()
    {
        scene.Dispose();
        await server.DisposeAsync();
    }

    [Fact]
    public void A_trickle_that_keeps_delivering_outlasts_the_stall_limit_many_times_over()
    {
        const int chunks = 8;
        GameInstance.downloadTimeoutTime = Limit;
        // Starts at zero, so the handler sends a byte only after the test releases one; this keeps
        // the server in step with the frames.
        using var gate = new SemaphoreSlim(0);
        server.On("/trickle", async context =>
        {
            context.Response.ContentType = "application/octet-stream";
            // Sends the headers at once, before the first byte is released.
            await context.Response.Body.FlushAsync(context.RequestAborted);
            for (var i = 0; i < chunks; i++)
            {
                await gate.WaitAsync(context.RequestAborted);
                await context.Response.Body.WriteAsync(new[] { (byte)i }, context.RequestAborted);
                await context.Response.Body.FlushAsync(context.RequestAborted);
            }
        });

        var download = new FileDownload();
        var task = scene.Run(download.FileDownloadTask(server.Url("/trickle")));
        for (var i = 1; i <= chunks; i++)
        {
            // 0.375 s of frame time between bytes: under the limit each time, six times the limit in all.
            scene.Driver.Step(12, 1f / 32f);
            Assert.False(task.IsDone);
            gate.Release();
            var expected = (ulong)i;
            // Waits in real time without stepping a frame, so a slow network cannot use up the
            // limit and the next twelve frames start with the byte already received.
            SceneDriver.WaitFor(() => download.request!.BytesReceived == expected);
        }

        SceneDriver.WaitFor(() => download.request!.IsDone);
        scene.StepUntil(() => task.IsDone);

        Assert.Null(download.error);
        Assert.Equal(new byte[] { 0, 1, 2, 3, 4, 5, 6, 7 }, download.bytes);
        Assert.Null(download.request);
    }

    /// <summary>
    /// Covers both places where a server can fall silent: before the headers and after them.
    /// </summary>
    [Theory]
    [InlineData("/silent")]
    [InlineData("/silent-after-headers")]
    public void A_silent_server_is_aborted_once_the_frame_time_without_bytes_reaches_the_limit(string path)
    {
        GameInstance.downloadTimeoutTime = Limit;
        server.On("/silent", context => Task.Delay(Timeout.Infinite, context.RequestAborted));
        server.OnSilentAfterHeaders("/silent-after-headers");

        var download = new FileDownload();
        var task = scene.Run(download.FileDownloadTask(server.Url(path)));

        // Frames of a whole second count only the capped step of 0.04 s: twelve of them are 0.48 s.
        scene.Driver.Step(12, 1f);
        Assert.False(task.IsDone);
        Assert.Null(download.error);

        // The thirteenth capped frame brings the count to 0.52 s, past the limit of 0.5 s. The
        // error is already set in this frame, and the task is checked for its end one frame later.
        scene.Driver.Step(1, 1f);
        Assert.Equal(HttpOperation.AbortedError, download.error);
        Assert.Null(download.bytes);
        Assert.Null(download.request);
        scene.Driver.Step();
        Assert.True(task.IsDone);
    }

    /// <summary>
    /// A null in bytes or error tells failure from success, while HasBytes is false in all three
    /// cases. An empty answer with status 200 is therefore a success with a zero-length array, not
    /// an error.
    /// </summary>
    [Theory]
    [InlineData(404, "there is nothing here", false)]
    [InlineData(500, "server trouble", false)]
    [InlineData(200, "", true)]
    public void Error_statuses_leave_no_bytes_and_an_empty_answer_leaves_empty_bytes(int status, string body, bool expectBytes)
    {
        server.OnText("/answer", body, status);

        var download = new FileDownload();
        var task = scene.Run(download.FileDownloadTask(server.Url("/answer")));
        scene.StepUntil(() => task.IsDone);

        Assert.Equal(expectBytes, download.bytes is not null);
        Assert.Equal(expectBytes, download.error is null);
        Assert.False(download.HasBytes);
    }

    [Fact]
    public void A_refused_connection_ends_with_an_error()
    {
        var download = new FileDownload();
        // Relies on nothing listening on this local port, so the connection is refused and no stub
        // server takes part.
        var task = scene.Run(download.FileDownloadTask("http://127.0.0.1:1/nothing"));
        scene.StepUntil(() => task.IsDone);

        Assert.NotNull(download.error);
        Assert.Null(download.bytes);
    }
}
