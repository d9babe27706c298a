/*
 * Runs Version's fetch of the last-updated stamp against a stub server whose reply each test can
 * change. InitializeAsync points GameInstance at the stub and installs one handler that reads the
 * answer and status fields on every request, so calling Answer is enough to alter the next reply.
 * Fetch asks for a stamp and steps frames until the callback is heard, while the stub's hit counts
 * show whether a request was really made. Version keeps its cache and error flag in static state,
 * so the order of fetches within a test matters.
 */
using Lorvik.Tests.Support;
using Microsoft.AspNetCore.Http;

namespace Lorvik.Tests.Sync;

public sealed class VersionTests : IAsyncLifetime
{
    private const string ApiKey = "k3y0000000000000000000000000000A";
    private const string ApiPath = "/api/api.ashx";

    private StubServer server = null!;
    private readonly SyncScene scene = new();
    private string answer = "";
    private int status = 200;

    public async Task InitializeAsync()
    {
        server = await StubServer.StartAsync();
        GameInstance.Configure(new BuildSettings { ContentHost = server.BaseUrl, AssetsHost = server.BaseUrl, ContentApiKey = ApiKey });
        server.On(ApiPath, async context =>
        {
            // A request with the wrong action or key gets 403, so the tests that expect a stamp
            // also prove that the query was built correctly.
            var right = context.Request.Query["action"] == "lastupdated" && context.Request.Query["apiKey"] == ApiKey;
            context.Response.StatusCode = right ? status : 403;
            await context.Response.WriteAsync(answer, context.RequestAborted);
        });
        Answer("{\"LastUpdateUTC\":\"2024-05-01 10:00\"}");
    }

    public async Task DisposeAsync()
    {
        scene.Dispose();
        await server.DisposeAsync();
    }

    [Fact]
    public void Callers_asking_in_the_same_frame_share_one_fetch_and_a_withdrawn_one_hears_nothing()
    {
        var heard = new List<string>();
        Version.VersionReceivedDelegate first = v => heard.Add("first " + v);
        Version.VersionReceivedDelegate second = v => heard.Add("second " + v);
        Version.VersionReceivedDelegate withdrawn = v => heard.Add("withdrawn " + v);

        Version.GetVersion(first, false);
        Version.GetVersion(withdrawn, true);
        Version.GetVersion(second, true);
        // No frame has been stepped yet, so the callback is withdrawn while the shared fetch is
        // still pending.
        Version.RemoveVersionRequestCallback(withdrawn);
        var waiter = scene.Run(Version.GetVersion());
        scene.StepUntil(() => waiter.IsDone);

        Assert.Equal(["first 2024-05-01 10:00", "second 2024-05-01 10:00"], heard);
        Assert.Equal(1, server.Hits(ApiPath));
        Assert.False(Version.GetHasNetworkError());
        Assert.Null(Version.instance);
    }

    [Fact]
    public void The_cache_answers_at_once_unless_a_new_stamp_is_asked_for()
    {
        Fetch(false);
        Answer("{\"LastUpdateUTC\":\"2024-06-01 08:00\"}");

        string? cached = null;
        // No frame is stepped before the assertion, so the cached stamp has to arrive inside the
        // call itself.
        Version.GetVersion(v => cached = v, false);
        Assert.Equal("2024-05-01 10:00", cached);
        Assert.Equal(1, server.Hits(ApiPath));

        Assert.Equal("2024-06-01 08:00", Fetch(true));
        Assert.Equal(2, server.Hits(ApiPath));
    }

    [Fact]
    public void Release_builds_fetch_the_public_file_from_the_asset_host()
    {
        GameInstance.bSandboxMode = false;
        // The stamp "public" can come only from this path, and the extra field must not disturb
        // the reading.
        server.OnText("/assets/lastupdated.json", "{\"LastUpdateUTC\":\"public\",\"Other\":1}");

        Assert.Equal("public", Fetch(true));
        Assert.Equal(0, server.Hits(ApiPath));
    }

    /// <summary>
    /// The rows are an error status with a good record, an empty body, HTML, cut-off JSON, an
    /// array, a bare string, and a stamp that is a number. Each must count as a failure, even where
    /// the status is 200.
    /// </summary>
    [Theory]
    [InlineData(500, "{\"LastUpdateUTC\":\"2099\"}")]
    [InlineData(200, "")]
    [InlineData(200, "<html>maintenance</html>")]
    [InlineData(200, "{\"LastUpdateUTC\":\"2099")]
    [InlineData(200, "[\"2099\"]")]
    [InlineData(200, "\"2099\"")]
    [InlineData(200, "{\"LastUpdateUTC\":2099}")]
    public void A_failed_fetch_after_one_that_worked_answers_the_older_stamp(int answerStatus, string body)
    {
        Fetch(false);

        Answer(body, answerStatus);
        Assert.Equal("2024-05-01 10:00", Fetch(true));
        Assert.True(Version.GetHasNetworkError());
        Assert.Equal("2024-05-01 10:00", Version.GetLastCachedVersion());

        // A later good reply must replace the old stamp and also clear the error flag.
        Answer("{\"LastUpdateUTC\":\"2024-07-01\"}");
        Assert.Equal("2024-07-01", Fetch(true));
        Assert.False(Version.GetHasNetworkError());
    }

    [Fact]
    public void A_server_silent_after_the_headers_counts_as_a_failed_fetch()
    {
        GameInstance.downloadTimeoutTime = 0.5f;
        server.OnSilentAfterHeaders(ApiPath);

        string? heard = null;
        Version.GetVersion(v => heard = v, true);
        // Frames of one second exceed the half-second limit at once. No earlier fetch has worked
        // in this test, so the failure answers with an empty stamp instead of an older one.
        scene.StepUntil(() => heard is not null, 1f);

        Assert.Equal("", heard);
        Assert.True(Version.GetHasNetworkError());
    }

    [Fact]
    public void A_record_without_the_stamp_gives_an_empty_stamp_and_no_error()
    {
        // A valid object that lacks the field is not an error, unlike the malformed bodies above.
        Answer("{\"Something\":\"else\"}");

        Assert.Equal("", Fetch(true));
        Assert.False(Version.GetHasNetworkError());
    }

    private void Answer(string body, int answerStatus = 200)
    {
        answer = body;
        status = answerStatus;
    }

    private string Fetch(bool bRequestNew)
    {
        string? heard = null;
        Version.GetVersion(v => heard = v, bRequestNew);
        scene.StepUntil(() => heard is not null);
        // One more frame runs after the callback, so that a following fetch does not begin in the
        // frame that answered this one.
        scene.Driver.Step();
        return heard!;
    }
}
