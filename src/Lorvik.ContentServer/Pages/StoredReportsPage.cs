/*
 * Renders stored error reports as one table, a row for each. The card id in a report is looked up
 * in the given content to name its course and deck, so the row depends on the content passed in as
 * well as on what was stored. Cell escapes and shortens the values or marks them as missing, and
 * Page wraps the result.
 */
using System.Text;
using Lorvik.ContentServer.Content;
using Lorvik.ContentServer.Storage;
using static Lorvik.ContentServer.Pages.Html;

namespace Lorvik.ContentServer.Pages;

/// <summary>The stored error reports, newest first, with the course, deck and card each one is about.</summary>
internal static class StoredReportsPage
{
    /// <summary>
    /// Nothing is sorted here: the caller must pass the reports newest first for the heading to be
    /// true.
    /// </summary>
    public static string Render(IReadOnlyList<StoredReport> reports, ContentSet content, bool open)
    {
        var body = new StringBuilder();
        if (open)
        {
            body.Append(OpenNote);
        }

        body.Append("<section><h2>Error reports and feedback, newest first</h2>");
        if (reports.Count == 0)
        {
            body.Append("<p class=\"empty\">No reports have been sent yet.</p>");
        }
        else
        {
            // Sized to its contents: the number and the date take what they need, a card's id keeps room to be read.
            body.Append("<table class=\"reports\"><tr><th class=\"num fit\">Number</th><th class=\"fit\">Received (UTC)</th><th>Course</th><th>Deck</th><th>Card</th><th class=\"wide\">Reported</th></tr>");
            foreach (var stored in reports)
            {
                var report = stored.Report;
                // A report without a card id, or whose card is not found, leaves this null, and
                // its deck then reads "none".
                var place = report.CardLvid.Length > 0 ? content.FindCard(report.CardLvid) : null;
                // The first 19 characters of the time reach to the seconds, and the "T" becomes a
                // space; a shorter value is shown whole. Anything but a card error reads
                // "feedback" as its course, even if its card was found. Comments may run to 600
                // characters before they are cut.
                body.Append("<tr><td class=\"num fit\">").Append(stored.Number).Append("</td><td class=\"fit\">")
                    .Append(E(stored.ReceivedUtc.Length >= 19 ? stored.ReceivedUtc[..19].Replace('T', ' ') : stored.ReceivedUtc)).Append("</td><td>")
                    .Append(Cell(report.IsCardError ? place?.Course ?? "" : "feedback")).Append("</td><td>")
                    .Append(Cell(place?.Deck ?? "")).Append("</td><td class=\"card\">")
                    .Append(Cell(report.CardLvid)).Append(report.Front.Length > 0 ? "<br>" + Short(report.Front) : "").Append("</td><td>")
                    .Append(Cell(report.Comment, 600)).Append("</td></tr>");
            }

            body.Append("</table>");
        }

        body.Append("</section>\n");
        return Page("Error reports", body.ToString());
    }

    /// <summary>
    /// An empty value gets a visible "none" instead of a blank cell.
    /// </summary>
    private static string Cell(string value, int max = 160) => value.Length == 0 ? "<span class=\"empty\">none</span>" : Short(value, max);
}
