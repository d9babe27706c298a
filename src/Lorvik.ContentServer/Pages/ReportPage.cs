/*
 * Turns a flat list of counters into the usage page. Counters whose category starts with "card_"
 * are answers to a card, and MissedCards folds them into one entry per card; the others are summed
 * by category for the first chart, where the card counters appear together as one extra bar. After
 * the missed cards come the caller's course sections and then the counters as they were passed in.
 * The chart, the card list and the count table each have a note for the empty case.
 */
using System.Globalization;
using System.Text;
using Lorvik.ContentServer.Storage;
using static Lorvik.ContentServer.Pages.Html;

namespace Lorvik.ContentServer.Pages;

/// <summary>The analytics report: counts per category and event, and the cards learners miss most.</summary>
internal static class ReportPage
{
    /// <summary>
    /// Its length also strips the prefix from card names. HardestCardsSection spells out the same
    /// prefix, so change both together.
    /// </summary>
    private const string CardPrefix = "card_";

    /// <summary>
    /// `courseSections` is inserted without escaping, so it must be finished HTML, in the form
    /// HardestCardsSection.Render returns.
    /// </summary>
    public static string Render(IReadOnlyList<EventCount> counts, bool open, string courseSections = "")
    {
        var body = new StringBuilder();
        if (open)
        {
            body.Append(OpenNote);
        }

        var byCategory = counts.Where(c => !c.Category.StartsWith(CardPrefix, StringComparison.Ordinal))
            .GroupBy(c => c.Category).OrderBy(g => g.Key, StringComparer.Ordinal).ToList();
        var cards = MissedCards(counts);
        // Sums card counters whatever their event, so it can exceed the totals in MissedCards,
        // which take only "correct" and "incorrect".
        var answered = counts.Where(c => c.Category.StartsWith(CardPrefix, StringComparison.Ordinal)).Sum(c => c.Count);

        body.Append("<section><h2>Events by category</h2>");
        var bars = byCategory.Select(g => (g.Key, (double)g.Sum(c => c.Count), g.Sum(c => c.Count).ToString(CultureInfo.InvariantCulture))).ToList();
        // Without this check, a page with no events would get a single zero bar instead of the
        // note.
        if (answered > 0)
        {
            bars.Add(("cards answered", answered, answered.ToString(CultureInfo.InvariantCulture)));
        }

        // Max throws on an empty list, so the count is tested first. The largest sum fills the
        // track: with sums of 40 and 10, the second bar is a quarter as long.
        body.Append(bars.Count == 0 ? "<p class=\"empty\">No events have been posted yet.</p>" : BarChart.Render(bars, bars.Max(b => b.Item2), "#0DC3D4"));
        body.Append("</section>\n");

        body.Append("<section><h2>Cards learners miss most</h2>");
        if (cards.Count == 0)
        {
            body.Append("<p class=\"empty\">No card answers yet.</p>");
        }
        else
        {
            // Only the chart stops at 12 cards; the table takes the full list.
            var top = cards.Take(12).ToList();
            body.Append(BarChart.Render(top.Select(c => (c.Card, c.Share * 100, $"{Percent(c.Share)} of {c.Total}")).ToList(), 100, "#E4746B"));
            body.Append("<table><tr><th>Card</th><th class=\"num\">Incorrect</th><th class=\"num\">Correct</th><th class=\"num\">Incorrect share</th></tr>");
            foreach (var card in cards)
            {
                // Total holds just correct and incorrect answers, so the difference is the number
                // of correct ones.
                body.Append(CultureInfo.InvariantCulture, $"<tr><td>{Short(card.Card)}</td><td class=\"num\">{card.Incorrect}</td><td class=\"num\">{card.Total - card.Incorrect}</td><td class=\"num\">{Percent(card.Share)}</td></tr>");
            }

            body.Append("</table>");
        }

        body.Append("</section>\n");
        body.Append(courseSections);

        body.Append("<section><h2>All counts</h2>");
        if (counts.Count == 0)
        {
            body.Append("<p class=\"empty\">Nothing counted yet.</p>");
        }
        else
        {
            body.Append("<table><tr><th>Category</th><th>Event</th><th class=\"num\">Count</th></tr>");
            foreach (var c in counts)
            {
                body.Append(CultureInfo.InvariantCulture, $"<tr><td>{Short(c.Category)}</td><td>{Short(c.Event)}</td><td class=\"num\">{c.Count}</td></tr>");
            }

            body.Append("</table>");
        }

        body.Append("</section>\n");
        return Page("Usage report", body.ToString());
    }

    /// <summary>Cards by their share of incorrect answers, highest first; ties go to the card answered more often.</summary>
    public static List<MissedCard> MissedCards(IReadOnlyList<EventCount> counts) =>
        counts.Where(c => c.Category.StartsWith(CardPrefix, StringComparison.Ordinal))
            .GroupBy(c => c.Category[CardPrefix.Length..])
            .Select(g =>
            {
                // Other events affect neither number: 3 "incorrect", 1 "correct" and 2 of another
                // event give 3 out of 4, a share of 0.75. A card with only other events has a
                // total of 0 and is filtered out below.
                var incorrect = g.Where(c => c.Event == "incorrect").Sum(c => c.Count);
                var total = g.Where(c => c.Event is "incorrect" or "correct").Sum(c => c.Count);
                return new MissedCard(g.Key, incorrect, total);
            })
            .Where(c => c.Total > 0)
            .OrderByDescending(c => c.Share).ThenByDescending(c => c.Total).ThenBy(c => c.Card, StringComparer.Ordinal)
            .ToList();

    // Rounded half away from zero, as the app shows percentages.
    private static string Percent(double share) =>
        Math.Round(share * 100, MidpointRounding.AwayFromZero).ToString(CultureInfo.InvariantCulture) + " %";
}

/// <summary>One card's answers: how many were incorrect out of all counted.</summary>
internal sealed record MissedCard(string Card, long Incorrect, long Total)
{
    /// <summary>
    /// The cast keeps the fraction, which a division of whole numbers would drop; the zero test
    /// avoids a result that is not a number.
    /// </summary>
    public double Share => Total == 0 ? 0 : (double)Incorrect / Total;
}
