/*
 * Tests the usage report page and the error report page of the content server over real HTTP. Each
 * test fills a temporary content folder with one small course, starts a server on it and reads the
 * HTML that comes back. Reports and analytics events go in through the server's own form
 * addresses, so a page check also covers the way from post to store to page. Two tests use the
 * in-process server from TestContent with its ready keys. The environment test composes the
 * standalone program instead, because there the report key has to be missing.
 */
using System.Net;
using Lorvik.ContentServer;

namespace ContentServer.Tests;

/// <summary>The usage report and the stored error reports, and the key in front of them.</summary>
public class ReportPagesTests
{
    private const string Usage = "/analytics/report";
    private const string Reports = "/analytics/error-reports";
    private const string ReportForm = "/public/ErrorReportPage/ReportError.html";

    [Fact]
    public async Task Without_the_key_both_pages_refuse_and_with_it_they_list_stored_reports_newest_first()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        await using var server = await content.StartAsync();
        foreach (var page in new[] { Usage, Reports })
        {
            // Three ways to be refused: no key, a wrong key, and the right key with one character
            // too many. The last would pass if the server compared just the start of the value.
            foreach (var key in new[] { "", "?key=WRONGKEYWRONGKEYWRONG", "?key=" + server.ReportKey + "x" })
            {
                using var refused = await Http.Client.GetAsync(server.BaseUrl + page + key);
                Assert.Equal(HttpStatusCode.Unauthorized, refused.StatusCode);
            }
        }

        // The order of sending matters, since the page is expected to show the second report above
        // the first. The lvid values carry the slug "tiny" and the deck id 71 of SmallCourse, and
        // the first comment holds markup to test the escaping.
        foreach (var (lvid, comment) in new[] { ("tiny-71-one", "First: <b>uno</b> is wrong"), ("tiny-71-two", "Second report") })
        {
            var query = $"?error=true&apikey={server.ApiKey}&front=one&answer=uno&cid=1&lvid={lvid}";
            using var sent = await Http.PostFormAsync(server.BaseUrl + ReportForm + query, ("comment", comment));
            Assert.Equal(HttpStatusCode.OK, sent.StatusCode);
        }

        // The key is escaped here because it travels in a query string. The header request below
        // sends the same key as it is, and both ways must give the same page.
        var html = await Http.Client.GetStringAsync(server.BaseUrl + Reports + "?key=" + Uri.EscapeDataString(server.ReportKey));
        using var request = new HttpRequestMessage(HttpMethod.Get, server.BaseUrl + Reports);
        request.Headers.Add("X-Report-Key", server.ReportKey);
        using var byHeader = await Http.Client.SendAsync(request);
        Assert.Equal(html, await byHeader.Content.ReadAsStringAsync());
        Assert.Equal("no-store", byHeader.Headers.CacheControl?.ToString());

        // IndexOf gives -1 for a missing text, so "second > 0 && first > second" proves both that
        // the two reports are present and that the newer one stands higher.
        var second = html.IndexOf("Second report", StringComparison.Ordinal);
        var first = html.IndexOf("First: &lt;b&gt;uno&lt;/b&gt; is wrong", StringComparison.Ordinal);
        Assert.True(second > 0 && first > second, "the newest report is not first, or the text is not escaped");
        Assert.DoesNotContain("<b>uno", html, StringComparison.Ordinal);
        // The posts never sent these two names. The page has to find them in the course content:
        // Tiny is the course and Words is its deck 71.
        Assert.Contains(">Tiny<", html, StringComparison.Ordinal);
        Assert.Contains(">Words<", html, StringComparison.Ordinal);
        Assert.DoesNotContain(server.ReportKey, html, StringComparison.Ordinal);
    }

    /// <summary>
    /// No report key is passed in either case, so the environment name alone decides between 404
    /// and an open page. An open page must also say that it is open to anyone.
    /// </summary>
    [Theory]
    [InlineData("Production", HttpStatusCode.NotFound)]
    [InlineData("Development", HttpStatusCode.OK)]
    public async Task Without_a_report_key_set_the_pages_are_gone_in_production_and_open_in_development(string environment, HttpStatusCode expected)
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        var builder = StandaloneProgram.CreateBuilder(["--environment", environment, "--port", "0", "--content", content.Folder, "--db", content.DatabasePath,
            "--api-key", "abcdefghijklmnopqrstuvwxyz012345", "--pass-key", "pass-key-of-18-chr", "--image-cache", Path.Combine(content.Root, "images")]);
        await using var app = ContentServerApp.Compose(builder, StandaloneProgram.ReadOptions(builder));
        await app.StartAsync();
        // Port 0 asks the system for a free port, so the address is not known until the app
        // listens. FinishStart therefore comes after StartAsync, and its result is the base URL
        // for the requests.
        var baseUrl = ContentServerApp.FinishStart(app);
        foreach (var page in new[] { Usage, Reports })
        {
            using var response = await Http.Client.GetAsync(baseUrl + page);
            Assert.Equal(expected, response.StatusCode);
            if (expected == HttpStatusCode.OK)
            {
                Assert.Contains("open to anyone", await response.Content.ReadAsStringAsync(), StringComparison.Ordinal);
            }
        }

        await app.StopAsync();
    }

    [Fact]
    public async Task Long_values_are_cut_with_an_ellipsis_on_both_pages()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        await using var server = await content.StartAsync();
        // 15000 / 8 gives 1875 repeats of an eight-letter word, so the category is 15000
        // characters plus the five of "card_".
        var category = "card_" + string.Concat(Enumerable.Repeat("Longword", 15000 / 8));
        var json = System.Text.Json.JsonSerializer.Serialize(new { category, @event = "incorrect" });
        using (var posted = await Http.PostFormAsync(server.BaseUrl + "/analytics/analytics.php", ("passkey", server.AnalyticsPassKey), ("analyticsjson", json)))
        {
            Assert.Equal(HttpStatusCode.OK, posted.StatusCode);
        }

        // The range [5..2000] drops the "card_" prefix and leaves 1995 characters that begin with
        // "Longword". One long text thus reaches the usage page as a category and the error report
        // page as an lvid, next to a comment of 4000 characters.
        using (var sent = await Http.PostFormAsync($"{server.BaseUrl}{ReportForm}?error=true&apikey={server.ApiKey}&lvid={category[5..2000]}", ("comment", new string('c', 4000))))
        {
            Assert.Equal(HttpStatusCode.OK, sent.StatusCode);
        }

        foreach (var page in new[] { Usage, Reports })
        {
            var html = await Http.Client.GetStringAsync($"{server.BaseUrl}{page}?key={server.ReportKey}");
            Assert.Contains("…", html, StringComparison.Ordinal);

            // Shown text is cut; only a hover title may hold more.
            Assert.DoesNotContain(">" + string.Concat(Enumerable.Repeat("Longword", 30)), html, StringComparison.Ordinal);
            // The leading ">" ties the match to text right after a tag, which an attribute value
            // is not. The limits tested are 240 characters (30 times 8) for the long word and 1000
            // for the comment.
            Assert.DoesNotContain(">" + new string('c', 1000), html, StringComparison.Ordinal);
        }
    }
}
