/*
 * Posts analytics events to a running content server as form fields, a pass key and a JSON pair of
 * category and event, and checks what comes out in the SQLite file, the JSON totals and the HTML
 * report. The tests share no state: each makes its own content and server, so the counts it
 * expects come from its own posts or from rows it wrote itself. Beyond plain counting they cover
 * the upgrade of an older database file, uploads refused with 400, 401 or 413, and a full disk
 * answered with 503. Reading the totals or the report needs the report key, which is not the pass
 * key used for posting.
 */
using System.Net;
using Microsoft.Data.Sqlite;

namespace ContentServer.Tests;

public class AnalyticsTests
{
    private const string Upload = "/analytics/analytics.php";

    [Fact]
    public async Task Events_are_counted_in_sqlite_and_shown_on_the_report()
    {
        // Declared before the server because using declarations are disposed in reverse order: the
        // server stops first, then the content it runs on goes.
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        await using var server = await content.StartAsync();
        // Nine posts make seven distinct pairs, so the table must add up to 9 while the totals
        // list 7 entries. The last event holds quotes and a tag to test the escaping on the report
        // page.
        var posts = new[]
        {
            ("card_tiny-one", "correct"), ("card_tiny-one", "incorrect"), ("card_tiny-one", "incorrect"),
            ("card_tiny-two", "correct"), ("card_tiny-two", "incorrect"),
            ("card_tiny-three", "correct"),
            ("course_viewed", "tiny"), ("course_viewed", "tiny"), ("deck_viewed", "say \"hi\" <b>"),
        };
        foreach (var (category, evt) in posts)
        {
            // The @ only lets a C# keyword be a member name; the JSON property is written as
            // "event". Serializing, rather than joining strings, keeps the quotes in the last
            // event valid JSON.
            var json = System.Text.Json.JsonSerializer.Serialize(new { category, @event = evt });
            using var response = await Http.PostFormAsync(server.BaseUrl + Upload, ("passkey", server.AnalyticsPassKey), ("analyticsjson", json));
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        }

        // Opens the file on a second connection while the server is still running, so the counts
        // must already be committed and not just held in the server's memory.
        await using (var db = new SqliteConnection($"Data Source={content.DatabasePath}"))
        {
            await db.OpenAsync();
            await using var command = db.CreateCommand();
            command.CommandText = "SELECT count FROM event_counts WHERE category = 'card_tiny-one' AND event = 'incorrect'";
            // SQLite integers come back as boxed long values, so the expected numbers must be long
            // too; a boxed int 2 would not equal a boxed long 2.
            Assert.Equal(2L, await command.ExecuteScalarAsync());
            command.CommandText = "SELECT SUM(count) FROM event_counts";
            Assert.Equal((long)posts.Length, await command.ExecuteScalarAsync());
        }

        // The JSON totals are the page's: one object per pair, in the order of their texts.
        var totals = await Http.JsonAsync(server.BaseUrl + "/analytics/report.json?key=" + server.ReportKey);
        // Tuples group by value, so equal posts fall together. Ordinal order compares character
        // codes whatever the machine's culture: "card_tiny-one", then "card_tiny-three", then
        // "card_tiny-two", because 'h' comes before 'w'.
        var expected = posts.GroupBy(p => p).Select(g => (g.Key.Item1, g.Key.Item2, (long)g.Count()))
            .OrderBy(p => p.Item1, StringComparer.Ordinal).ThenBy(p => p.Item2, StringComparer.Ordinal);
        Assert.Equal(expected, totals.EnumerateArray().Select(e => (e.GetProperty("category").GetString()!, e.GetProperty("event").GetString()!, e.GetProperty("count").GetInt64())));
        // The same address without a key must be refused, which shows that the successful read
        // above depended on the key.
        using (var refused = await Http.Client.GetAsync(server.BaseUrl + "/analytics/report.json"))
        {
            Assert.Equal(HttpStatusCode.Unauthorized, refused.StatusCode);
        }

        var page = await Http.Client.GetStringAsync(server.BaseUrl + "/analytics/report?key=" + server.ReportKey);
        Assert.Contains("<svg", page, StringComparison.Ordinal);
        Assert.Contains("say &quot;hi&quot; &lt;b&gt;", page, StringComparison.Ordinal);
        // The escaped form being present does not rule out a raw copy elsewhere, so the raw tag is
        // checked as well. This also means the page's own markup cannot use a plain b element
        // without breaking the test.
        Assert.DoesNotContain("<b>", page, StringComparison.Ordinal);

        // Most missed first: one 67 %, two 50 %, three 0 %.
        var one = page.IndexOf(">tiny-one<", StringComparison.Ordinal);
        var two = page.IndexOf(">tiny-two<", StringComparison.Ordinal);
        var three = page.IndexOf(">tiny-three<", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing text. Requiring the first position to be at least 0 and
        // the others to rise strictly therefore proves that all three cards are on the page, as
        // well as their order.
        Assert.True(one >= 0 && one < two && two < three, "cards are not ordered by their incorrect share");
        Assert.Contains("67 %", page, StringComparison.Ordinal);
    }

    /// <summary>
    /// Builds the older layout by hand: event_counts alone, with user_version left at SQLite's
    /// default of 0. The server must bring such a file up to date at start without losing the 41
    /// already counted.
    /// </summary>
    [Fact]
    public async Task A_file_written_before_its_tables_had_a_version_is_upgraded_in_place_and_keeps_its_counts()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        await using (var old = new SqliteConnection($"Data Source={content.DatabasePath}"))
        {
            await old.OpenAsync();
            await using var command = old.CreateCommand();
            command.CommandText = """
                CREATE TABLE event_counts (category TEXT NOT NULL, event TEXT NOT NULL, count INTEGER NOT NULL, PRIMARY KEY (category, event));
                INSERT INTO event_counts VALUES ('course_viewed', 'tiny', 41);
                """;
            await command.ExecuteNonQueryAsync();
        }

        // The server lives in its own block so that it has stopped before the file is opened again
        // below to look at its layout.
        await using (var server = await content.StartAsync())
        {
            var json = "{\"category\":\"course_viewed\",\"event\":\"tiny\"}";
            using var response = await Http.PostFormAsync(server.BaseUrl + Upload, ("passkey", server.AnalyticsPassKey), ("analyticsjson", json));
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            var totals = await Http.JsonAsync(server.BaseUrl + "/analytics/report.json?key=" + server.ReportKey);
            // One post on top of the stored 41 gives 42. Had the upgrade recreated the table, the
            // count would be 1.
            Assert.Equal(42, totals[0].GetProperty("count").GetInt64());
        }

        await using var db = new SqliteConnection($"Data Source={content.DatabasePath}");
        await db.OpenAsync();
        await using var check = db.CreateCommand();
        check.CommandText = "PRAGMA user_version";
        Assert.Equal(2L, await check.ExecuteScalarAsync());
        // The query itself fails if error_reports does not exist, so a result of 0 proves both
        // that the upgrade made the table and that it is empty.
        check.CommandText = "SELECT count(*) FROM error_reports";
        Assert.Equal(0L, await check.ExecuteScalarAsync());
    }

    /// <summary>
    /// A null passKey stands for the server's real key, which is known only once it runs; those
    /// rows get past the key check and must fail on their JSON with 400. The last two rows are
    /// well-formed JSON whose escapes are not valid Unicode text: a lone high surrogate, and a low
    /// one placed before a high one.
    /// </summary>
    [Theory]
    [InlineData("wrong pass key", "{\"category\":\"a\",\"event\":\"b\"}", HttpStatusCode.Unauthorized)]
    [InlineData("", "{\"category\":\"a\",\"event\":\"b\"}", HttpStatusCode.Unauthorized)]
    [InlineData(null, "not json", HttpStatusCode.BadRequest)]
    [InlineData(null, "[\"category\",\"event\"]", HttpStatusCode.BadRequest)]
    [InlineData(null, "{\"category\":\"a\"}", HttpStatusCode.BadRequest)]
    [InlineData(null, "{\"category\":\"a\",\"event\":3}", HttpStatusCode.BadRequest)]
    [InlineData(null, "{\"category\":\"\",\"event\":\"b\"}", HttpStatusCode.BadRequest)]
    [InlineData(null, "{\"category\":\"\\ud800\",\"event\":\"x\"}", HttpStatusCode.BadRequest)]
    [InlineData(null, "{\"category\":\"a\",\"event\":\"\\udfff\\ud800\"}", HttpStatusCode.BadRequest)]
    public async Task Bad_uploads_are_refused_and_not_counted(string? passKey, string json, HttpStatusCode expected)
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        await using var server = await content.StartAsync();
        using var response = await Http.PostFormAsync(server.BaseUrl + Upload, ("passkey", passKey ?? server.AnalyticsPassKey), ("analyticsjson", json));
        Assert.Equal(expected, response.StatusCode);
        // With nothing counted the report has no table cells, so a single "<td" would mean that
        // the refused upload was stored after all.
        Assert.DoesNotContain("<td", await Http.Client.GetStringAsync(server.BaseUrl + "/analytics/report?key=" + server.ReportKey), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_full_disk_under_the_database_is_an_outage_answered_with_503_and_retry_after()
    {
        using var disk = Lorvik.Tests.Support.FullDisk.TryMount(4 * 1024);
        if (disk is null)
        {
            // Only the superuser can mount a small disk to fill.
            return;
        }

        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        var options = content.Options();
        // Only the database goes on the small disk; the courses stay where they were, so filling
        // the disk affects nothing but the store.
        options.DatabasePath = Path.Combine(disk.Root, "analytics.db");
        await using var server = await Lorvik.ContentServer.ContentServerApp.StartAsync(options);
        // This post must succeed before the disk is filled. It shows that the store works there,
        // so the 503 answers that follow come from the lack of space.
        using (var first = await Http.PostFormAsync(server.BaseUrl + Upload, ("passkey", server.AnalyticsPassKey), ("analyticsjson", "{\"category\":\"a\",\"event\":\"b\"}")))
        {
            Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        }

        disk.Fill("filler");
        for (var i = 0; i < 3; i++)
        {
            // Each category is new and 3,006 characters long ("full-0" and 3,000 more), so each
            // post needs room for a new row instead of raising a count in place.
            var json = System.Text.Json.JsonSerializer.Serialize(new { category = "full-" + i + new string('x', 3000), @event = "b" });
            using var response = await Http.PostFormAsync(server.BaseUrl + Upload, ("passkey", server.AnalyticsPassKey), ("analyticsjson", json));
            Assert.Equal(HttpStatusCode.ServiceUnavailable, response.StatusCode);
            Assert.NotNull(response.Headers.RetryAfter);
            // Lines of a .NET stack trace begin with "   at ", so this checks that the answer does
            // not carry the exception's trace.
            Assert.DoesNotContain("   at ", await response.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task Oversized_and_non_form_bodies_are_refused()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        await using var server = await content.StartAsync();
        // 17 × 1024 is 17,408 characters, in the one field alone. The text is not JSON either, yet
        // 413 is expected and not 400, so the size has to be judged before the content.
        var big = new string('x', 17 * 1024);
        using (var response = await Http.PostFormAsync(server.BaseUrl + Upload, ("passkey", server.AnalyticsPassKey), ("analyticsjson", big)))
        {
            Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        }

        // Without a length up front the limit still holds while the body streams in.
        using (var chunked = new StreamContent(new MemoryStream(System.Text.Encoding.ASCII.GetBytes("passkey=" + Uri.EscapeDataString(server.AnalyticsPassKey) + "&analyticsjson=" + big))))
        {
            chunked.Headers.ContentType = new("application/x-www-form-urlencoded");
            using var request = new HttpRequestMessage(HttpMethod.Post, server.BaseUrl + Upload) { Content = chunked };
            // A memory stream has a known length, which would otherwise be sent as Content-Length.
            // Asking for chunked transfer leaves that header out, so the server can find the
            // excess only by counting what arrives.
            request.Headers.TransferEncodingChunked = true;
            using var response = await Http.Client.SendAsync(request);
            Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        }

        // The JSON is a valid event, so the refusal comes from the body not being a form.
        using (var json = new StringContent("{\"category\":\"a\",\"event\":\"b\"}", System.Text.Encoding.UTF8, "application/json"))
        using (var response = await Http.Client.PostAsync(server.BaseUrl + Upload, json))
        {
            Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        }
    }
}
