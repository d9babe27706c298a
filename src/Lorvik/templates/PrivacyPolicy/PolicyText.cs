/*
 * Composes the privacy policy as one rich text string, section by section, from fixed wording and
 * three values of the running build: the content server, the feedback page and the data folder.
 * Build reads those values on each call and passes the pieces to Section, with Link and Escape
 * making the inserted values fit for markup. The wording states what the app counts, sends, stores
 * and deletes, and no code here checks it, so a change to that behaviour needs a matching change
 * in the text.
 */
using System.Text;
using Platform;

namespace Lorvik.Templates.PrivacyPolicy;

/// <summary>
/// The privacy policy, written for what this app really does: the usage counters it keeps and where they
/// go, what it stores on the device and how to remove it. The server's address and the data folder are
/// those of the running build.
/// </summary>
public static class PolicyText
{
    public const string Heading = "PRIVACY POLICY";

    /// <summary>The policy as rich text, with links to the configured content server and feedback page where the build has them.</summary>
    public static string Build()
    {
        var server = GameInstance.buildSettings.ContentHost;
        var feedback = Filef.errorReportPageLocation;
        // Escaped here because Section adds bodies as they are.
        var folder = Escape(System.IO.Path.Combine(DataFolder.Root, "Lorvik"));
        var text = new StringBuilder();
        Section(text, "In short", "Lorvik needs no account and asks for no name, e-mail address, contacts, location or photos. It keeps a few counters of how the app is used and sends them only to the content server this app is set up with. Everything else stays on your device.");
        Section(text, "What the usage counters hold", "Each counter is a kind of event and what it was about, with how often it happened, for example \u201ca course was viewed\u201d with that course's catalog number, or \u201ca deck's video was opened\u201d with that deck's number. Every answer you give while studying is counted too, as right or wrong for that card's number, so the counters tell how often each card was answered right and wrong. A counter holds no name, no device or advertising identifier and no text you typed, including searches.");
        // With an empty host the bracketed link is dropped and the sentence still reads on to ",
        // and to nowhere else". The parentheses around the conditional are needed, since + binds
        // tighter than ?:.
        Section(
            text,
            "Where the counters go",
            "The counters are sent, one event at a time, to the analytics address of the content server the app downloads its courses from"
                + (server.Length > 0 ? $" ({Link(server)})" : "")
                + ", and to nowhere else. No advertising or tracking service is built into Lorvik. A counter is taken off the device once the server has received it. The server keeps only a running total per event, to learn which courses and decks are used; it stores no network address with them.");
        // The nobr tags keep the folder's path from being broken across lines.
        Section(text, "What is stored on your device", $"The course catalog, the courses and pictures you download, your progress and accuracy in each deck, your pinned cards, your favorites, your settings and the usage counters not yet sent. They are kept in the app's data folder:\n<nobr>{folder}</nobr>\nand in the counters file next to it. Nothing of this leaves the device except the counters described above.");
        Section(text, "Donations", "A donation is handled by your phone's store. Lorvik learns only whether it went through; it never sees your payment details.");
        Section(text, "Web pages", "Suggestions, error reports and videos open in a web page. What you write in a suggestion or error report is sent to that page's server when you send it; videos are shown by the video site under its own policy.");
        Section(text, "Deleting your data", "Where this build offers it, Settings \u203a Delete All Local Data removes the whole data folder and the counters, after which Lorvik starts as on its first day. On every build, removing the app, or clearing its storage in your phone's settings, removes the same. Downloaded courses can also be removed one by one from their preview.");
        Section(
            text,
            "Questions",
            "Write to us through Settings \u203a Suggestions"
                + (feedback.Length > 0 ? $" or at {Link(feedback)}" : "")
                + ". When this policy changes, the new text comes with the app.");
        // Each section ends in a blank line, so the one after the last is cut off.
        return text.ToString().TrimEnd();
    }

    /// <summary>
    /// The title is escaped but the body is not, because bodies carry tags of their own. A caller
    /// must escape any outside value it puts in a body.
    /// </summary>
    private static void Section(StringBuilder text, string title, string body) =>
        text.Append("<b>").Append(Escape(title)).Append("</b>\n").Append(body).Append("\n\n");

    /// <summary>
    /// A double quote would end the link attribute early, so it is removed there, while the visible
    /// text keeps it: a"b links to ab and shows a"b. Angle brackets in the visible text are swapped
    /// by Escape.
    /// </summary>
    private static string Link(string address) =>
        $"<link=\"{address.Replace("\"", "", StringComparison.Ordinal)}\"><u><color=#0DC3D4>{Escape(address)}</color></u></link>";

    // Angle brackets in a path or an address would read as tags.
    private static string Escape(string value) =>
        value.Replace("<", "\u2039", StringComparison.Ordinal).Replace(">", "\u203A", StringComparison.Ordinal);
}
