/*
 * Drives a running server over HTTP and searches its report page as text to check the table of
 * cards answered wrong most often. One test posts a fixed set of answers and expects exact rows,
 * their order and an omission; the other posts nothing and expects a notice instead. Both start a
 * server on content made for that test alone, so the counts begin at nothing.
 */
using System.Net;

namespace ContentServer.Tests;

/// <summary>The report's per-course table of the cards learners answer wrong most often.</summary>
public sealed class HardestCardsTests
{
    [Fact]
    public async Task Each_course_lists_its_answered_cards_with_their_texts_and_counts_hardest_first()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        await using var server = await content.StartAsync();
        // Card one gets 1 correct and 2 incorrect answers, card two gets 2 and 1. The order of
        // posting is not the expected order of proof: it is the share of wrong answers that ranks
        // them.
        var posts = new[]
        {
            ("card_tiny-71-one", "correct"), ("card_tiny-71-one", "incorrect"), ("card_tiny-71-one", "incorrect"),
            ("card_tiny-71-two", "correct"), ("card_tiny-71-two", "correct"), ("card_tiny-71-two", "incorrect"),
            ("card_gone-from-the-content", "incorrect"),
        };
        foreach (var (category, evt) in posts)
        {
            var json = System.Text.Json.JsonSerializer.Serialize(new { category, @event = evt });
            using var response = await Http.PostFormAsync(server.BaseUrl + "/analytics/analytics.php", ("passkey", server.AnalyticsPassKey), ("analyticsjson", json));
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        }

        var page = await Http.Client.GetStringAsync(server.BaseUrl + "/analytics/report?key=" + server.ReportKey);
        // Cuts out the text between the two headings, so that a match elsewhere on the page cannot
        // satisfy or spoil the checks. A missing heading gives -1, and the slice throws.
        var section = page[page.IndexOf("Hardest cards by course", StringComparison.Ordinal)..page.IndexOf("All counts", StringComparison.Ordinal)];

        Assert.Contains("<h3>Tiny</h3>", section, StringComparison.Ordinal);
        Assert.Contains("<svg", section, StringComparison.Ordinal);
        // The last cell is incorrect over all answers: 2 of 3 rounds to 67 %, and 1 of 3 in the
        // next row to 33 %.
        Assert.Contains("<tr><td>Words</td><td>one</td><td>uno</td><td class=\"num\">1</td><td class=\"num\">2</td><td class=\"num\">67 %</td></tr>", section, StringComparison.Ordinal);
        Assert.Contains("<tr><td>Words</td><td>two</td><td>dos</td><td class=\"num\">2</td><td class=\"num\">1</td><td class=\"num\">33 %</td></tr>", section, StringComparison.Ordinal);
        Assert.True(section.IndexOf("<td>one</td>", StringComparison.Ordinal) < section.IndexOf("<td>two</td>", StringComparison.Ordinal));
        // This card's post was answered with 200 too, yet it must not be listed.
        Assert.DoesNotContain("gone-from-the-content", section, StringComparison.Ordinal);
        Assert.DoesNotContain("France?", section, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Without_card_answers_the_section_says_so()
    {
        using var content = TestContent.With(("01-tiny.json", TestContent.SmallCourse));
        await using var server = await content.StartAsync();

        var page = await Http.Client.GetStringAsync(server.BaseUrl + "/analytics/report?key=" + server.ReportKey);

        Assert.Contains("No answers to the cards of the published courses yet.", page, StringComparison.Ordinal);
    }
}
