/*
 * Turns a list of event counts into the usage report. Categories starting with the card prefix are
 * treated as answers, which MissedCards groups and ranks by card; the others are summed per
 * category for the first chart. A single page number moves through both the card table and the
 * table of all counts, while the charts stay the same on every page. Render assembles the sections
 * in order, adds RenderLimits when limits are given, and lets Page wrap the result.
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
    /// Matched by case; what follows it is the card's name in the report, so "card_abc" is listed
    /// as "abc".
    /// </summary>
    private const string CardPrefix = "card_";

    /// <summary>Rows of the tables of all counts and of cards on one page.</summary>
    public const int RowsPerPage = 500;

    /// <summary>The page of rows asked for (from 1) and the address of any page.</summary>
    public sealed record Paging(int Page, Func<int, string> Link)
    {
        /// <summary>
        /// The address is relative and replaces the whole query, so a caller whose page needs other
        /// query values has to supply its own Link.
        /// </summary>
        public static Paging First => new(1, n => "?page=" + n.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The limits of distinct pairs and the posts they refused.</summary>
    public sealed record Limits(PairLimits Pairs, IReadOnlyList<RefusedDay> Refused);

    /// <summary>
    /// Rows of the full table keep the order of counts, so the caller decides it. Without paging
    /// the first page is shown; without limits that section is left out.
    /// </summary>
    public static string Render(IReadOnlyList<EventCount> counts, bool open, string courseSections = "", Paging? paging = null, Limits? limits = null)
    {
        paging ??= Paging.First;
        // Rounds up, so 500 rows make one page and 501 make two, with the longer table deciding.
        // At least one page remains when there are no rows, which the clamp below needs for a
        // valid range.
        var pages = Math.Max(1, (Math.Max(counts.Count, MissedCards(counts).Count) + RowsPerPage - 1) / RowsPerPage);
        // An out-of-range request shows the nearest page: 0 gives the first, a number past the end
        // gives the last.
        var page = Math.Clamp(paging.Page, 1, pages);
        var body = new StringBuilder();
        if (open)
        {
            body.Append(OpenNote);
        }

        var byCategory = counts.Where(c => !c.Category.StartsWith(CardPrefix, StringComparison.Ordinal))
            .GroupBy(c => c.Category).OrderBy(g => g.Key, StringComparer.Ordinal).ToList();
        var cards = MissedCards(counts);
        // Sums every event under a card category, whatever its name, so it can exceed the totals
        // in the card table, which take only "correct" and "incorrect".
        var answered = counts.Where(c => c.Category.StartsWith(CardPrefix, StringComparison.Ordinal)).Sum(c => c.Count);

        body.Append("<section><h2>Events by category</h2>");
        // Each bar holds its label, the value that sets its length, and the text shown for it.
        var bars = byCategory.Select(g => (g.Key, (double)g.Sum(c => c.Count), g.Sum(c => c.Count).ToString(CultureInfo.InvariantCulture))).ToList();
        if (answered > 0)
        {
            bars.Add(("cards answered", answered, answered.ToString(CultureInfo.InvariantCulture)));
        }

        // The maximum is taken only when there are bars, as Max throws on an empty list.
        body.Append(bars.Count == 0 ? "<p class=\"empty\">No events have been posted yet.</p>" : BarChart.Render(bars, bars.Max(b => b.Item2), "#0DC3D4"));
        body.Append("</section>\n");

        body.Append("<section><h2>Cards learners miss most</h2>");
        if (cards.Count == 0)
        {
            body.Append("<p class=\"empty\">No card answers yet.</p>");
        }
        else
        {
            var top = cards.Take(12).ToList();
            // The scale is fixed at 100, so a bar's length shows the share itself rather than its
            // size relative to the worst card.
            body.Append(BarChart.Render(top.Select(c => (c.Card, c.Share * 100, $"{Percent(c.Share)} of {c.Total}")).ToList(), 100, "#E4746B"));
            body.Append("<table><tr><th>Card</th><th class=\"num\">Incorrect</th><th class=\"num\">Correct</th><th class=\"num\">Incorrect share</th></tr>");
            // Page 2 skips 500 rows and takes the next 500. When this table is shorter than the
            // full one, later pages show only its heading row.
            foreach (var card in cards.Skip((page - 1) * RowsPerPage).Take(RowsPerPage))
            {
                // The subtraction gives the correct answers because Total holds nothing but the
                // two kinds.
                body.Append(CultureInfo.InvariantCulture, $"<tr><td>{Short(card.Card)}</td><td class=\"num\">{card.Incorrect}</td><td class=\"num\">{card.Total - card.Incorrect}</td><td class=\"num\">{Percent(card.Share)}</td></tr>");
            }

            body.Append("</table>");
        }

        body.Append("</section>\n");
        // Inserted as it stands, so it must be finished, escaped HTML; the default adds nothing.
        body.Append(courseSections);

        body.Append("<section><h2>All counts</h2>");
        if (counts.Count == 0)
        {
            body.Append("<p class=\"empty\">Nothing counted yet.</p>");
        }
        else
        {
            body.Append("<table><tr><th>Category</th><th>Event</th><th class=\"num\">Count</th></tr>");
            foreach (var c in counts.Skip((page - 1) * RowsPerPage).Take(RowsPerPage))
            {
                body.Append(CultureInfo.InvariantCulture, $"<tr><td>{Short(c.Category)}</td><td>{Short(c.Event)}</td><td class=\"num\">{c.Count}</td></tr>");
            }

            body.Append("</table>");
        }

        body.Append("</section>\n");
        if (pages > 1)
        {
            // With 1200 counts, page 3 reads "Rows 1001 to 1200": the end is held to the longer
            // table's length.
            body.Append(CultureInfo.InvariantCulture, $"<p class=\"pages\">Rows {(page - 1) * RowsPerPage + 1} to {Math.Min(page * RowsPerPage, Math.Max(counts.Count, cards.Count))}, page {page} of {pages}.");
            if (page > 1)
            {
                // The link is escaped too, since a query may contain an ampersand.
                body.Append(CultureInfo.InvariantCulture, $" <a href=\"{E(paging.Link(page - 1))}\">Previous page</a>");
            }

            if (page < pages)
            {
                body.Append(CultureInfo.InvariantCulture, $" <a href=\"{E(paging.Link(page + 1))}\">Next page</a>");
            }

            body.Append("</p>\n");
        }

        if (limits is not null)
        {
            // Each entry of counts is taken as one distinct pair, so the figure is right only when
            // the list arrives unfiltered.
            body.Append(RenderLimits(counts.Count, limits));
        }

        return Page("Usage report", body.ToString());
    }

    private static string RenderLimits(int pairs, Limits limits)
    {
        var body = new StringBuilder("<section><h2>Limits</h2>");
        body.Append(CultureInfo.InvariantCulture, $"<p>{pairs} of at most {limits.Pairs.Total} distinct (category, event) pairs are counted; at most {limits.Pairs.NewPerDay} new pairs are taken on one day (UTC). Posts of new pairs beyond these limits are answered but not counted.</p>");
        if (limits.Refused.Count == 0)
        {
            body.Append("<p class=\"empty\">No post has been refused.</p>");
        }
        else
        {
            body.Append("<table><tr><th>Day (UTC)</th><th class=\"num\">Posts refused</th></tr>");
            // Shows the first 500 days in the order given, whatever page is being viewed.
            foreach (var day in limits.Refused.Take(RowsPerPage))
            {
                body.Append(CultureInfo.InvariantCulture, $"<tr><td>{E(day.Day)}</td><td class=\"num\">{day.Posts}</td></tr>");
            }

            body.Append("</table>");
        }

        body.Append("</section>\n");
        return body.ToString();
    }

    /// <summary>Cards by their share of incorrect answers, highest first; ties go to the card answered more often.</summary>
    public static List<MissedCard> MissedCards(IReadOnlyList<EventCount> counts) =>
        counts.Where(c => c.Category.StartsWith(CardPrefix, StringComparison.Ordinal))
            .GroupBy(c => c.Category[CardPrefix.Length..])
            .Select(g =>
            {
                // Event names must match exactly; other events under a card count towards neither
                // sum, and a card with only such events is dropped below.
                var incorrect = g.Where(c => c.Event == "incorrect").Sum(c => c.Count);
                var total = g.Where(c => c.Event is "incorrect" or "correct").Sum(c => c.Count);
                // Three wrong of four and six wrong of eight both have a share of 0.75, so the
                // card with eight answers comes first.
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
    /// The cast comes before the division, as whole-number division would turn 3 of 4 into 0. The
    /// zero case avoids a share that is not a number.
    /// </summary>
    public double Share => Total == 0 ? 0 : (double)Incorrect / Total;
}
