/*
 * Joins the "card_" counters to the card texts and renders a chart and a table per course.
 * HardestByCourse sums the counters into right and wrong totals by key, then walks the cards
 * course by course and keeps those with an answer; Render turns that list into HTML. The join key
 * is the category text after the prefix, which must equal a card's Title exactly, case included,
 * so counters without a matching card are left out. The result is a section to embed in a page,
 * not a whole page.
 */
using System.Globalization;
using System.Text;
using Lorvik.ContentServer.Content;
using Lorvik.ContentServer.Storage;
using static Lorvik.ContentServer.Pages.Html;

namespace Lorvik.ContentServer.Pages;

/// <summary>
/// For authors, per course: the cards most often answered wrong, the "card_" counters joined to the cards'
/// front and answer texts, as a bar chart of the wrong share and a table of the counts.
/// </summary>
internal static class HardestCardsSection
{
    /// <summary>
    /// Limits only the chart; the table below it lists all answered cards of the course.
    /// </summary>
    public const int ChartRows = 10;

    public static string Render(IReadOnlyList<EventCount> counts, ContentSet? content)
    {
        var body = new StringBuilder("<section><h2>Hardest cards by course</h2>");
        // Without content there are no texts to join, so the list stays empty and the note below
        // is shown.
        var courses = content is null ? [] : HardestByCourse(counts, content);
        if (courses.Count == 0)
        {
            body.Append("<p class=\"empty\">No answers to the cards of the published courses yet.</p>");
        }

        foreach (var (course, cards) in courses)
        {
            body.Append(CultureInfo.InvariantCulture, $"<h3>{E(course)}</h3>");
            var top = cards.Take(ChartRows).ToList();
            // Share runs from 0 to 1 and is scaled to the chart's max of 100: 3 wrong out of 4
            // draws a bar of 75 with the text "75 % of 4".
            body.Append(BarChart.Render(top.Select(c => (c.Front, c.Share * 100, $"{Percent(c.Share)} of {c.Total}")).ToList(), 100, "#E4746B"));
            body.Append("<table><tr><th>Deck</th><th>Front</th><th>Answer</th><th class=\"num\">Right</th><th class=\"num\">Wrong</th><th class=\"num\">Wrong share</th></tr>");
            foreach (var c in cards)
            {
                body.Append(CultureInfo.InvariantCulture, $"<tr><td>{E(c.Deck)}</td><td>{E(c.Front)}</td><td>{E(c.Answer)}</td><td class=\"num\">{c.Right}</td><td class=\"num\">{c.Wrong}</td><td class=\"num\">{Percent(c.Share)}</td></tr>");
            }

            body.Append("</table>");
        }

        return body.Append("</section>\n").ToString();
    }

    /// <summary>Courses in catalog order, each with its answered cards, highest wrong share first; ties go to the card answered more.</summary>
    public static List<(string Course, List<HardCard> Cards)> HardestByCourse(IReadOnlyList<EventCount> counts, ContentSet content)
    {
        var answers = new Dictionary<string, (long Right, long Wrong)>(StringComparer.Ordinal);
        foreach (var c in counts)
        {
            if (!c.Category.StartsWith("card_", StringComparison.Ordinal))
            {
                continue;
            }

            var key = c.Category["card_".Length..];
            // A missing key leaves `a` at (0, 0), so a card's first counter needs no special case
            // and further ones add up.
            answers.TryGetValue(key, out var a);
            // Other events keep the tally as it is, which can store (0, 0); the check for a
            // positive sum below drops such cards.
            answers[key] = c.Event switch
            {
                "correct" => (a.Right + c.Count, a.Wrong),
                "incorrect" => (a.Right, a.Wrong + c.Count),
                _ => a,
            };
        }

        var result = new List<(string, List<HardCard>)>();
        // GroupBy yields courses in order of first appearance, so their order follows CardTexts.
        foreach (var course in content.CardTexts.GroupBy(c => c.Course))
        {
            var cards = new List<HardCard>();
            foreach (var card in course)
            {
                // The lookup is by title alone, so cards that share a title show the same counts.
                if (answers.TryGetValue(card.Title, out var a) && a.Right + a.Wrong > 0)
                {
                    cards.Add(new HardCard(card.Deck, card.Front, card.Answer, a.Right, a.Wrong));
                }
            }

            if (cards.Count > 0)
            {
                result.Add((course.Key, [.. cards.OrderByDescending(c => c.Share).ThenByDescending(c => c.Total).ThenBy(c => c.Front, StringComparer.Ordinal)]));
            }
        }

        return result;
    }

    /// <summary>
    /// Half a percent rounds up: a share of 0.125 gives "13 %", where the default rounding to even
    /// would give 12.
    /// </summary>
    private static string Percent(double share) =>
        Math.Round(share * 100, MidpointRounding.AwayFromZero).ToString(CultureInfo.InvariantCulture) + " %";
}

/// <summary>One card's answers in the report: its texts and its right and wrong counts.</summary>
internal sealed record HardCard(string Deck, string Front, string Answer, long Right, long Wrong)
{
    public long Total => Right + Wrong;

    /// <summary>
    /// The cast forces a fractional division; with whole numbers, 1 wrong out of 4 would give 0.
    /// </summary>
    public double Share => Total == 0 ? 0 : (double)Wrong / Total;
}
