/*
 * Drives the analytics upload through PostAsync and reads the counts back from the report, running
 * the same checks on SQLite and on Postgres. The checks common to both stores are in
 * PostedTwiceCountsOnce and NewPairsBeyondTheLimitsAreRefused, which take a server that is already
 * running. The two tests of a held store differ, because a SQLite file is blocked by a lock and
 * Postgres by freezing the cluster. Tests in one xUnit collection run one after another, which
 * matters here since a freeze stops the cluster for whoever else uses it.
 */
using System.Diagnostics;
using System.Net;
using System.Text.Json;
using ContentServer.Tests.Postgres;
using Lorvik.ContentServer;
using Microsoft.Data.Sqlite;

namespace ContentServer.Tests;

/// <summary>
/// Analytics posts from a public pass key: a retried post counts once, a held store answers in time, and the
/// distinct pairs are capped with what the cap refused on the report page.
/// </summary>
[Collection(PostgresCollection.Name)]
public class PairLimitTests(PostgresCluster cluster)
{
    [Fact]
    public async Task A_post_sent_again_with_its_id_counts_once_and_one_without_an_id_counts_every_time_on_sqlite()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        await using var server = await content.StartAsync();
        await PostedTwiceCountsOnce(server);
    }

    [PostgresFact]
    public async Task A_post_sent_again_with_its_id_counts_once_and_one_without_an_id_counts_every_time_on_postgres()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        // The cluster is shared but the database is new, so the report can be compared as a whole
        // without rows from other tests.
        await using var server = await ContentServerApp.StartAsync(PostgresStoreTests.Options(content, await cluster.NewDatabaseAsync()));
        await PostedTwiceCountsOnce(server);
    }

    [Fact]
    public async Task A_held_store_answers_503_before_the_app_gives_up_and_the_retry_of_a_post_that_then_commits_counts_once()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        var options = content.Options();
        // A short store timeout makes the 503 come soon, well inside the 9 seconds allowed below.
        options.StoreTimeoutSeconds = 1;
        await using var server = await ContentServerApp.StartAsync(options);
        // Shows that the store works before it is blocked, so the 503 below is due to the lock.
        // Its pair stays in the report, which is why the last check looks for one row and not for
        // the whole list.
        Assert.Equal(HttpStatusCode.OK, await PostAsync(server, "warm", "up", ""));

        // Another writer holds the file, as a stalled disk or a long transaction would.
        var clock = Stopwatch.StartNew();
        // Without pooling, disposing the connection really closes it, so no idle handle on the
        // file outlives this block.
        await using (var holder = new SqliteConnection($"Data Source={content.DatabasePath};Pooling=false"))
        {
            await holder.OpenAsync();
            await using var hold = holder.CreateCommand();
            // An exclusive transaction keeps other connections from writing to the file until the
            // COMMIT below.
            hold.CommandText = "BEGIN EXCLUSIVE;";
            await hold.ExecuteNonQueryAsync();
            Assert.Equal(HttpStatusCode.ServiceUnavailable, await PostAsync(server, "deck_viewed", "words", "p-1"));
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(9), $"the post was held {clock.Elapsed.TotalSeconds:0.0} s");
            hold.CommandText = "COMMIT;";
            await hold.ExecuteNonQueryAsync();
        }

        // The held statement may go on to commit once the file is free; the retry with its id adds nothing more.
        Assert.Equal(HttpStatusCode.OK, await PostAsync(server, "deck_viewed", "words", "p-1"));
        Assert.Equal(HttpStatusCode.OK, await PostAsync(server, "deck_viewed", "words", "p-1"));
        // "p-1" was sent three times, answered 503, 200 and 200, and must count once whether or
        // not the held attempt was committed later.
        Assert.Contains(("deck_viewed", "words", 1L), await PostgresStoreTests.ReportAsync(server));
    }

    [PostgresFact]
    public async Task A_stalled_database_answers_503_in_time_and_the_retry_of_the_held_post_counts_once()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        var options = PostgresStoreTests.Options(content, await cluster.NewDatabaseAsync());
        options.StoreTimeoutSeconds = 1;
        await using var server = await ContentServerApp.StartAsync(options);
        Assert.Equal(HttpStatusCode.OK, await PostAsync(server, "deck_viewed", "words", "q-0"));

        var clock = Stopwatch.StartNew();
        // The clock starts before the freeze, so the measured time covers the whole wait for the
        // answer.
        cluster.Signal(freeze: true);
        try
        {
            Assert.Equal(HttpStatusCode.ServiceUnavailable, await PostAsync(server, "deck_viewed", "words", "q-1"));
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(9), $"the post was held {clock.Elapsed.TotalSeconds:0.0} s");
        }
        finally
        {
            // Runs even when a check above fails; otherwise the cluster would stay frozen for the
            // tests that come after.
            cluster.Signal(freeze: false);
        }

        // The held statement commits once the database runs again; the app's retry carries the same id.
        var retried = HttpStatusCode.ServiceUnavailable;
        // The server may go on answering 503 for a while after the thaw, so the post is tried up
        // to 20 times. Repeating it must not raise the count, since the id stays the same.
        for (var i = 0; i < 20 && retried != HttpStatusCode.OK; i++)
        {
            retried = await PostAsync(server, "deck_viewed", "words", "q-1");
        }

        Assert.Equal(HttpStatusCode.OK, retried);
        // One for "q-0" and one for "q-1", however many tries the latter took.
        Assert.Equal([("deck_viewed", "words", 2L)], await PostgresStoreTests.ReportAsync(server));
    }

    [Fact]
    public async Task New_pairs_beyond_the_limits_are_answered_but_not_counted_and_the_report_shows_what_was_refused_on_sqlite()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        await using var server = await ContentServerApp.StartAsync(Limited(content.Options()));
        await NewPairsBeyondTheLimitsAreRefused(server);
    }

    [PostgresFact]
    public async Task New_pairs_beyond_the_limits_are_answered_but_not_counted_and_the_report_shows_what_was_refused_on_postgres()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        await using var server = await ContentServerApp.StartAsync(Limited(PostgresStoreTests.Options(content, await cluster.NewDatabaseAsync())));
        await NewPairsBeyondTheLimitsAreRefused(server);
    }

    [Fact]
    public async Task The_report_page_shows_its_rows_a_page_at_a_time_with_links_that_keep_the_key()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        await using var server = await content.StartAsync();
        // Twenty rows more than a page holds gives a full first page and a short second one,
        // whatever the page size, as long as it is at least 20.
        var rows = Lorvik.ContentServer.Pages.ReportPage.RowsPerPage + 20;
        // The posts run at the same time and arrive in any order, so the order of the rows has to
        // come from the report. Padding to four digits makes text order match number order:
        // "e0009" comes before "e0010", where "e9" would come after "e10".
        await Task.WhenAll(Enumerable.Range(0, rows).Select(i => PostAsync(server, "viewed", "e" + i.ToString("D4", System.Globalization.CultureInfo.InvariantCulture), "")));

        var first = await Http.Client.GetStringAsync($"{server.BaseUrl}/analytics/report?key={Uri.EscapeDataString(server.ReportKey)}");
        var second = await Http.Client.GetStringAsync($"{server.BaseUrl}/analytics/report?key={Uri.EscapeDataString(server.ReportKey)}&page=2");

        Assert.Contains(">e0000<", first, StringComparison.Ordinal);
        Assert.DoesNotContain($">e{rows - 1:D4}<", first, StringComparison.Ordinal);
        Assert.Contains($">e{rows - 1:D4}<", second, StringComparison.Ordinal);
        Assert.DoesNotContain(">e0000<", second, StringComparison.Ordinal);
        Assert.Contains("page 1 of 2", first, StringComparison.Ordinal);
        // Finds the link's address by cutting the page just before its text, then taking what
        // follows the last href=" (6 characters) and dropping the closing quote. Decoding turns
        // &amp; back into &, as a browser would.
        var next = first[..first.IndexOf(">Next page<", StringComparison.Ordinal)];
        next = System.Net.WebUtility.HtmlDecode(next[(next.LastIndexOf("href=\"", StringComparison.Ordinal) + 6)..].TrimEnd('"'));
        // Following the link must give the very page that was fetched with page=2, which works
        // only if the link still carries the report key.
        Assert.Equal(second, await Http.Client.GetStringAsync(server.BaseUrl + next));
    }

    /// <summary>
    /// Changes the options it is given and returns the same object, so the call can be nested in
    /// StartAsync. The daily limit of 2 is below the total of 3, so it is the one that new pairs
    /// run into first.
    /// </summary>
    private static ContentServerOptions Limited(ContentServerOptions options)
    {
        options.MaxEventPairs = 3;
        options.MaxNewEventPairsPerDay = 2;
        return options;
    }

    /// <summary>
    /// Of the five posts the second "a-1" adds nothing, while "a-1", "a-2" and the two without an
    /// id add one each, which makes 4.
    /// </summary>
    private static async Task PostedTwiceCountsOnce(RunningContentServer server)
    {
        foreach (var id in new[] { "a-1", "a-1", "a-2", "", "" })
        {
            Assert.Equal(HttpStatusCode.OK, await PostAsync(server, "deck_viewed", "words", id));
        }

        Assert.Equal([("deck_viewed", "words", 4L)], await PostgresStoreTests.ReportAsync(server));
    }

    /// <summary>
    /// Pairs a and b use up the two new pairs of the day, so c and d are refused. The second a
    /// still counts, because its pair is already known. The sender gets 200 each time and cannot
    /// tell a refused pair from a counted one.
    /// </summary>
    private static async Task NewPairsBeyondTheLimitsAreRefused(RunningContentServer server)
    {
        foreach (var (category, evt) in new[] { ("a", "1"), ("b", "1"), ("c", "1"), ("d", "1"), ("a", "1"), ("c", "1") })
        {
            Assert.Equal(HttpStatusCode.OK, await PostAsync(server, category, evt, ""));
        }

        Assert.Equal([("a", "1", 2L), ("b", "1", 1L)], await PostgresStoreTests.ReportAsync(server));
        var page = await Http.Client.GetStringAsync($"{server.BaseUrl}/analytics/report?key={Uri.EscapeDataString(server.ReportKey)}");
        Assert.Contains("2 of at most 3 distinct", page, StringComparison.Ordinal);
        Assert.Contains("at most 2 new pairs", page, StringComparison.Ordinal);
        // Refusals are counted by post and not by pair: c, d and c again make 3. They are listed
        // under the UTC date.
        Assert.Contains($"<td>{DateTime.UtcNow:yyyy-MM-dd}</td><td class=\"num\">3</td>", page, StringComparison.Ordinal);
    }

    /// <summary>
    /// An empty postId leaves the field out of the form altogether, which is how a post without an
    /// id is sent. The status is returned unchecked, because some callers expect a 503.
    /// </summary>
    private static async Task<HttpStatusCode> PostAsync(RunningContentServer server, string category, string evt, string postId)
    {
        var json = JsonSerializer.Serialize(new { category, @event = evt });
        (string, string)[] fields = postId.Length > 0
            ? [("passkey", server.AnalyticsPassKey), ("analyticsjson", json), ("postid", postId)]
            : [("passkey", server.AnalyticsPassKey), ("analyticsjson", json)];
        using var response = await Http.PostFormAsync(server.BaseUrl + "/analytics/analytics.php", fields);
        return response.StatusCode;
    }
}
