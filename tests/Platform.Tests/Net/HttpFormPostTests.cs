/*
 * Posts forms to a loopback server and checks the encoding, the overall time-out and the handling
 * of error statuses, polling each operation until it is done.
 */
namespace Platform.Tests.Net;

public sealed class HttpFormPostTests(LoopbackServer server) : IClassFixture<LoopbackServer>
{
    private static readonly TimeSpan Ten = TimeSpan.FromSeconds(10);

    [Fact]
    public async Task Fields_arrive_form_encoded_and_decoded_intact()
    {
        // Quotes, backslashes, an ampersand and an equals sign would split or alter the field if
        // they were not escaped.
        var json = "{\"category\":\"card_7\",\"event\":\"say \\\"hi\\\" & go=1\"}";
        using var post = Http.PostForm(server.Url("/form"), [new("passkey", "p a+s&s=k"), new("analyticsjson", json)], Ten);
        await Polling.UntilAsync(() => post.IsDone);

        Assert.Null(post.Error);
        Assert.Equal(200, post.StatusCode);
        // The server is shared by the class and collects forms, so the one sent here is found by
        // its exact content.
        var form = Assert.Single(server.Forms, f => f.TryGetValue("analyticsjson", out var sent) && sent == json);
        Assert.Equal("p a+s&s=k", form["passkey"]);
    }

    [Fact]
    public async Task A_silent_server_runs_into_the_overall_time_out()
    {
        // The short limit keeps the test quick, as this path is expected to give no answer.
        using var post = Http.PostForm(server.Url("/form-silent"), [new("a", "b")], TimeSpan.FromMilliseconds(200));
        await Polling.UntilAsync(() => post.IsDone);

        Assert.Equal(HttpOperation.TimeoutError, post.Error);
    }

    [Fact]
    public async Task An_error_status_is_not_delivered()
    {
        using var post = Http.PostForm(server.Url("/form-broken"), [new("a", "b")], Ten);
        await Polling.UntilAsync(() => post.IsDone);

        Assert.Equal("HTTP/1.1 500 Internal Server Error", post.Error);
        Assert.False(post.IsSuccess);
    }
}
