/*
 * Checks the analytics store of running content servers against live PostgreSQL databases, over
 * HTTP and, where the tables matter, by direct SQL. Each test takes a new database from the shared
 * cluster, so its counts start from nothing. Options puts that database's connection string into
 * the server's options, PostEventAsync sends one event, and ReportAsync reads the totals back for
 * comparison. Two tests stop the whole cluster, so they restart it in a finally block and rely on
 * the collection running its tests one at a time.
 */
using System.Net;
using System.Text.Json;
using Lorvik.ContentServer;
using Npgsql;

namespace ContentServer.Tests.Postgres;

/// <summary>The analytics store on a real PostgreSQL shared by servers: schema, exact counts, outages and secrecy.</summary>
[Collection(PostgresCollection.Name)]
public class PostgresStoreTests(PostgresCluster cluster)
{
    [PostgresFact]
    public async Task The_schema_is_created_on_an_empty_database_and_reused_on_the_next_start()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        var database = await cluster.NewDatabaseAsync();
        for (var start = 1; start <= 2; start++)
        {
            // Disposed at the end of each pass, so the second start meets a database left by a
            // server that has already shut down.
            await using var server = await ContentServerApp.StartAsync(Options(content, database));
            Assert.Equal(HttpStatusCode.OK, await PostEventAsync(server, "course_viewed", "tiny"));
            var totals = await ReportAsync(server);
            // The total must be 1 on the first pass and 2 on the second; a start that recreated
            // the tables would report 1 again.
            Assert.Equal([("course_viewed", "tiny", (long)start)], totals);
        }

        // Exactly one row may exist, so a second start that inserted its version again would fail
        // here.
        Assert.Equal([2], await QueryAsync<int>(database, "SELECT version FROM schema_version"));
        // The cast turns the catalog's own identifier type into plain text for reading as a
        // string, and ORDER BY fixes the order that the comparison depends on.
        Assert.Equal(["error_reports", "event_counts", "post_ids", "refused_pairs", "schema_version"],
            await QueryAsync<string>(database, "SELECT table_name::text FROM information_schema.tables WHERE table_schema = 'public' ORDER BY 1"));

        // A database already upgraded by a newer server is left alone rather than misread.
        await QueryAsync<int>(database, "UPDATE schema_version SET version = 99 RETURNING version");
        // The refusal has to come out of StartAsync itself, so there is no running server to
        // dispose.
        var refused = await Assert.ThrowsAsync<IOException>(() => ContentServerApp.StartAsync(Options(content, database)));
        Assert.Contains("version 99", refused.Message, StringComparison.Ordinal);
    }

    [PostgresFact]
    public async Task Concurrent_posts_through_two_servers_on_one_database_add_up_exactly()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        var database = await cluster.NewDatabaseAsync();
        var options = Options(content, database);
        await using var first = await ContentServerApp.StartAsync(options);
        await using var second = await ContentServerApp.StartAsync(options);
        var servers = new[] { first, second };

        // Few pairs and many clients, so that both servers update the same rows at the same moments.
        var pairs = new[] { ("card_a", "correct"), ("card_a", "incorrect"), ("card_b", "correct"), ("say \"hi\"", "ünïcode ✓"), ("nul\0", "inside"), ("nul\uFFFD", "inside") };
        // 24 clients × 60 posts make 1440, or 240 for each of the six pairs. The expected totals
        // divide evenly, so keep Clients × PostsEach a multiple of the pair count, with each pair
        // sent equally often.
        const int Clients = 24;
        const int PostsEach = 60;
        // WhenAll starts all 24 clients together, while each client awaits one post before sending
        // its next, so at most 24 requests are in flight.
        var statuses = await Task.WhenAll(Enumerable.Range(0, Clients).Select(async client =>
        {
            var answered = new List<HttpStatusCode>();
            for (var i = 0; i < PostsEach; i++)
            {
                // Clients start at different pairs: client 7 begins with pair 1, since 7 % 6 = 1.
                // In 60 posts each client sends each pair ten times.
                var (category, evt) = pairs[(client + i) % pairs.Length];
                // Even clients use the first server and odd ones the second, so each server
                // receives only 120 posts of each pair. A report of one server's own posts would
                // fall short of 240.
                answered.Add(await PostEventAsync(servers[client % 2], category, evt));
            }

            return answered;
        }));
        Assert.All(statuses.SelectMany(s => s), s => Assert.Equal(HttpStatusCode.OK, s));

        // A NUL, which PostgreSQL text cannot hold, is stored as U+FFFD and counted with it: one row, never two that read the same.
        var expected = pairs.GroupBy(p => (p.Item1.Replace('\0', '\uFFFD'), p.Item2)).Select(g => (g.Key.Item1, g.Key.Item2, (long)(g.Count() * Clients * PostsEach / pairs.Length)))
            .OrderBy(p => p.Item1, StringComparer.Ordinal).ThenBy(p => p.Item2, StringComparer.Ordinal);
        // Lists are compared in order, so the report must sort by category and then event,
        // ordinally. The two NUL pairs merge into one row of 2 × 1440 / 6 = 480.
        Assert.Equal(expected, await ReportAsync(first));
        Assert.Equal(await ReportAsync(first), await ReportAsync(second));

        // A report sent through one server is listed by the other.
        using (var sent = await Http.PostFormAsync($"{first.BaseUrl}/public/ErrorReportPage/ReportError.html?error=true&apikey={first.ApiKey}&lvid=tiny-71-one", ("comment", "Sent to the first")))
        {
            Assert.Equal(HttpStatusCode.OK, sent.StatusCode);
        }

        Assert.Contains("Sent to the first", await Http.Client.GetStringAsync($"{second.BaseUrl}/analytics/error-reports?key={second.ReportKey}"), StringComparison.Ordinal);
    }

    [PostgresFact]
    public async Task A_database_lost_while_running_answers_503_to_posts_while_content_is_served_and_counts_resume()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        var database = await cluster.NewDatabaseAsync();
        await using var server = await ContentServerApp.StartAsync(Options(content, database));
        // This post is the one that counted starts with further down, so it has to succeed before
        // the outage.
        Assert.Equal(HttpStatusCode.OK, await PostEventAsync(server, "deck_viewed", "words"));

        await cluster.StopAsync();
        try
        {
            Assert.Equal(HttpStatusCode.ServiceUnavailable, await PostEventAsync(server, "deck_viewed", "words"));
            Assert.Equal(HttpStatusCode.ServiceUnavailable, await PostEventAsync(server, "deck_viewed", "words"));
            using var report = await Http.Client.GetAsync($"{server.BaseUrl}/analytics/report.json?key={server.ReportKey}");
            Assert.Equal(HttpStatusCode.ServiceUnavailable, report.StatusCode);
            // The course list and the API call below must still answer while the database is down,
            // so neither may depend on it.
            Assert.Equal(JsonValueKind.Array, (await Http.JsonAsync(server.BaseUrl + "/assets/courses.json")).ValueKind);
            using var api = await Http.Client.GetAsync($"{server.BaseUrl}/api/api.ashx?action=lastupdated&apikey={server.ApiKey}");
            Assert.Equal(HttpStatusCode.OK, api.StatusCode);
        }
        finally
        {
            // The cluster is shared by the collection; left stopped after a failed assertion, it
            // would make the later tests fail too.
            await cluster.StartAsync();
        }

        var counted = 1;
        for (var i = 0; i < 5; i++)
        {
            counted += await PostEventAsync(server, "deck_viewed", "words") == HttpStatusCode.OK ? 1 : 0;
        }

        // Only the first post after the restart may meet a connection the restart cut.
        Assert.True(counted >= 5, $"only {counted - 1} of 5 posts after the restart were counted");
        // The total must equal the number of posts answered OK, for example 1 + 4 = 5 when one
        // post fails after the restart. A post answered with an error must not have been counted.
        Assert.Equal([("deck_viewed", "words", (long)counted)], await ReportAsync(server));
    }

    [PostgresFact]
    public async Task The_connection_string_appears_in_no_log_line_even_through_an_outage()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        var database = await cluster.NewDatabaseAsync();
        var environment = new Dictionary<string, string>
        {
            ["ContentServer__Database"] = database,
            ["Logging__LogLevel__Default"] = "Trace",
            ["Logging__LogLevel__Microsoft"] = "Trace",
        };
        // The connection string travels in the environment, with logging at Trace so that the most
        // detailed lines are searched as well. Port 0 lets the system pick a free port.
        await using var server = await ServerProcess.ServeAsync(
            ["--environment", "Development", "--port", "0", "--content", content.Folder, "--image-cache", Path.Combine(content.Root, "images"),
                "--api-key", "abcdefghijklmnopqrstuvwxyz012345", "--pass-key", "pass-key-of-18-chr"], environment);
        var post = (string passKey) => Http.PostFormAsync(server.BaseUrl + "/analytics/analytics.php", ("passkey", passKey), ("analyticsjson", "{\"category\":\"a\",\"event\":\"b\"}"));
        using (var posted = await post("pass-key-of-18-chr"))
        {
            Assert.Equal(HttpStatusCode.OK, posted.StatusCode);
        }

        // Fetched before the stop, because GetStringAsync throws on an error status; the text is
        // searched together with the log at the end.
        var page = await Http.Client.GetStringAsync(server.BaseUrl + "/analytics/report");
        await cluster.StopAsync();
        try
        {
            using var lost = await post("pass-key-of-18-chr");
            Assert.Equal(HttpStatusCode.ServiceUnavailable, lost.StatusCode);
            Assert.DoesNotContain(cluster.Password, await lost.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        }
        finally
        {
            await cluster.StartAsync();
        }

        // The console log is written from a queue: wait for the outage's line.
        var outage = $"127.0.0.1:{cluster.Port} is out of reach";
        // Polls at most 200 × 50 ms, about 10 seconds, and joins both output streams so that the
        // line is found in either.
        var said = "";
        for (var i = 0; i < 200 && !said.Contains(outage, StringComparison.Ordinal); i++)
        {
            await Task.Delay(50);
            said = server.Output + server.Errors;
        }

        // Must hold before the searches below mean anything: an empty log would contain no
        // password either.
        Assert.Contains(outage, said, StringComparison.Ordinal);
        foreach (var text in new[] { said, page })
        {
            Assert.DoesNotContain(cluster.Password, text, StringComparison.Ordinal);
            Assert.DoesNotContain("Username=", text, StringComparison.OrdinalIgnoreCase);
        }
    }

    internal static ContentServerOptions Options(TestContent content, string database)
    {
        var options = content.Options();
        options.Database = database;
        return options;
    }

    /// <summary>
    /// Serializing the names escapes quotes and NUL characters. The status is returned rather than
    /// thrown, so callers can assert on 503 as well as 200.
    /// </summary>
    internal static async Task<HttpStatusCode> PostEventAsync(RunningContentServer server, string category, string evt)
    {
        var json = JsonSerializer.Serialize(new { category, @event = evt });
        using var response = await Http.PostFormAsync(server.BaseUrl + "/analytics/analytics.php", ("passkey", server.AnalyticsPassKey), ("analyticsjson", json));
        return response.StatusCode;
    }

    /// <summary>
    /// Keeps the rows in the order the server sent them, which lets callers check sorting as well
    /// as totals.
    /// </summary>
    internal static async Task<List<(string Category, string Event, long Count)>> ReportAsync(RunningContentServer server)
    {
        var json = await Http.JsonAsync($"{server.BaseUrl}/analytics/report.json?key={Uri.EscapeDataString(server.ReportKey)}");
        return [.. json.EnumerateArray().Select(e => (e.GetProperty("category").GetString()!, e.GetProperty("event").GetString()!, e.GetProperty("count").GetInt64()))];
    }

    /// <summary>
    /// Returns the first column of each row, so T must fit that column's type. A changing statement
    /// needs RETURNING to yield a value. Without pooling, the connection closes on return instead
    /// of lingering idle.
    /// </summary>
    private static async Task<List<T>> QueryAsync<T>(string database, string sql)
    {
        await using var connection = new NpgsqlConnection(database + ";Pooling=false");
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await using var reader = await command.ExecuteReaderAsync();
        var values = new List<T>();
        while (await reader.ReadAsync())
        {
            values.Add(reader.GetFieldValue<T>(0));
        }

        return values;
    }
}
