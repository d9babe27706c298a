/*
 * Builds the HTML a learner sees before and after sending a report. Render lists what came in the
 * query, with the card rows only when the report is about a card, and then adds either the comment
 * form or a note, depending on the caller's key check. Html.Page wraps both results in the shared
 * frame. Nothing is stored here: the number that Thanks shows comes from the caller.
 */
using System.Text;
using Lorvik.ContentServer.Storage;
using static Lorvik.ContentServer.Pages.Html;

namespace Lorvik.ContentServer.Pages;

/// <summary>The page the app opens to report a wrong card or to send feedback.</summary>
internal static class ErrorReportPage
{
    /// <summary>The form; without a valid key it shows what was sent but offers no Send button.</summary>
    public static string Render(ErrorReport report, bool keyAccepted)
    {
        var body = new StringBuilder();
        body.Append("<section>");
        if (report.IsCardError)
        {
            body.Append("<h2>Something wrong with this card?</h2><dl>");
            Row(body, "Front", report.Front);
            Row(body, "Answer", report.Answer);
            // Empty entries are dropped: "Sydney,,Perth" shows as "Sydney, Perth", and a lone
            // comma ends as empty text, which Row shows as "none".
            Row(body, "Wrong answers", string.Join(", ", report.WrongAnswers.Split(',', StringSplitOptions.RemoveEmptyEntries)));
            Row(body, "Card shown flipped", report.Flipped);
            Row(body, "Multiple choice", report.MultipleChoice);
            Row(body, "Picture hidden", report.ImageHidden);
            Row(body, "Card", report.CardLvid);
            Row(body, "Card number", report.CardId);
        }
        else
        {
            body.Append("<h2>Send us your feedback</h2><dl>");
        }

        Row(body, "Content host", report.Host);
        Row(body, "Goes to", report.SendTo);
        body.Append("</dl></section>\n<section>");
        // The flag only decides what is displayed; the POST handler checks the key itself before
        // it stores anything.
        if (keyAccepted)
        {
            // No action attribute: the form posts back to this address, query included.
            body.Append("<form method=\"post\"><h2>").Append(report.IsCardError ? "What is wrong?" : "Your message").Append("</h2>");
            // The field name and the limit of 4000 must agree with what the POST handler reads and
            // accepts.
            body.Append("<textarea name=\"comment\" maxlength=\"4000\" placeholder=\"")
                .Append(report.IsCardError ? "For example: the answer should be Canberra, not Sydney." : "Tell us what you like or what we should improve.")
                .Append("\"></textarea><br><button type=\"submit\">Send</button></form>");
        }
        else
        {
            body.Append("<p class=\"note bad\">This page was opened without a valid key, so the report cannot be sent.</p>");
        }

        body.Append("</section>\n");
        return Page(report.IsCardError ? "Report a card" : "Feedback", body.ToString());
    }

    public static string Thanks(long number) => Page("Thank you", $"<section><p class=\"note\">Thank you! Your report (number {number}) has been saved and will be read by the course team.</p></section>");

    /// <summary>
    /// Label and value are escaped here, so pass raw text. The value must not be null, because its
    /// length is read.
    /// </summary>
    private static void Row(StringBuilder body, string label, string value) =>
        body.Append("<dt>").Append(E(label)).Append("</dt><dd>")
            .Append(value.Length == 0 ? "<span class=\"empty\">none</span>" : E(value)).Append("</dd>");
}
