/*
 * Checks the page on which a learner reports a faulty card. The card's details and the API key
 * travel in the query string; a GET shows them with a comment form, and a POST to the same address
 * stores a report in SQLite. One test follows that path with the right key, the other shows that a
 * wrong key gets neither form nor report.
 */
using System.Net;
using Microsoft.Data.Sqlite;

namespace ContentServer.Tests;

public class ErrorReportTests
{
    private const string Page = "/public/ErrorReportPage/ReportError.html";

    /// <summary>
    /// The values are already form-encoded: "+" is a space and %3Cb%3E is a bold tag. The key is
    /// inserted as it is, so it must not need encoding.
    /// </summary>
    private static string CardQuery(string key) =>
        "?error=true&apikey=" + key + "&host=http%3A%2F%2F127.0.0.1&sendto=help%40lorvik.example"
        + "&front=Capital+of+%3Cb%3EAustralia%3C%2Fb%3E&answer=Sydney&flipped=No&mChoice=Yes&hidden=No"
        + "&cid=australia&lvid=capitals-australia&wAnswer=Paris%2CRome";

    [Fact]
    public async Task Page_shows_the_query_without_the_key_and_stores_the_report()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        await using var server = await content.StartAsync();
        var url = server.BaseUrl + Page + CardQuery(server.ApiKey);

        var html = await Http.Client.GetStringAsync(url);
        // The key is part of the address requested, so this fails if the page repeats its own full
        // query, for instance in a link.
        Assert.DoesNotContain(server.ApiKey, html, StringComparison.Ordinal);
        Assert.Contains("Capital of &lt;b&gt;Australia&lt;/b&gt;", html, StringComparison.Ordinal);
        // The page puts a space after the comma, while the database check below expects the list
        // as it was sent.
        Assert.Contains("Paris, Rome", html, StringComparison.Ordinal);
        Assert.Contains("capitals-australia", html, StringComparison.Ordinal);
        Assert.Contains("<textarea name=\"comment\"", html, StringComparison.Ordinal);

        // The form carries only the comment; the card's details come from the query of the same
        // address.
        using var sent = await Http.PostFormAsync(url, ("comment", "The capital is Canberra."));
        Assert.Equal(HttpStatusCode.OK, sent.StatusCode);

        await using var db = new SqliteConnection($"Data Source={content.DatabasePath}");
        await db.OpenAsync();
        await using var command = db.CreateCommand();
        // In SQL, || with a NULL gives NULL, so one unfilled column makes the whole comparison
        // fail.
        command.CommandText = "SELECT card_lvid || '|' || answer || '|' || wrong_answers || '|' || comment FROM error_reports";
        Assert.Equal("capitals-australia|Sydney|Paris,Rome|The capital is Canberra.", await command.ExecuteScalarAsync());
    }

    [Fact]
    public async Task Without_the_key_the_page_offers_no_form_and_a_post_is_refused()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        await using var server = await content.StartAsync();
        var url = server.BaseUrl + Page + CardQuery("WRONGKEYWRONGKEYWRONGKEYWRONGKEY");

        // GetStringAsync throws on an error status, so the page must still answer with success,
        // only without the form.
        Assert.DoesNotContain("<textarea", await Http.Client.GetStringAsync(url), StringComparison.Ordinal);
        using var sent = await Http.PostFormAsync(url, ("comment", "spam"));
        Assert.Equal(HttpStatusCode.Unauthorized, sent.StatusCode);
    }
}
