/*
 * Builds complete HTML pages as strings and wraps them as responses. A renderer assembles its body
 * with the escaping helpers, passes it to Page for the head, inline style and header, and hands
 * the finished string to Result. Page escapes the title but inserts the body untouched, so any
 * text from outside has to be escaped before it gets there.
 */
using System.Text;
using System.Text.Encodings.Web;

namespace Lorvik.ContentServer.Pages;

/// <summary>The shared page frame and escaping for the server's few HTML pages.</summary>
internal static class Html
{
    /// <summary>
    /// Bounds the hover text, counted before escaping, so that one very long value cannot swell the
    /// page by its whole length a second time.
    /// </summary>
    private const int TitleLimit = 2000;

    /// <summary>
    /// Null becomes empty text. The default encoder also escapes quotes, so the result fits inside
    /// a double-quoted attribute as well as between tags.
    /// </summary>
    public static string E(string? text) => HtmlEncoder.Default.Encode(text ?? "");

    /// <summary>Escaped text cut to <paramref name="max"/> characters with an ellipsis; the hover title holds more.</summary>
    public static string Short(string? text, int max = 160)
    {
        text ??= "";
        if (text.Length <= max)
        {
            return E(text);
        }

        // Both cuts are made on the raw text and escaped afterwards; cutting escaped text could
        // split an entity such as &amp; in half. With the default of 160, a text of 200 characters
        // shows 160 and the ellipsis while the title holds all 200; one of 2500 has its title cut
        // at 2000.
        return $"<span title=\"{E(Cut(text, TitleLimit))}\">{E(text[..max])}…</span>";
    }

    /// <summary>The text, cut to <paramref name="max"/> characters with an ellipsis when longer.</summary>
    public static string Cut(string text, int max) => text.Length > max ? text[..max] + "…" : text;

    public static IResult Result(string html, int status = StatusCodes.Status200OK) =>
        Results.Content(html, "text/html; charset=utf-8", statusCode: status);

    /// <summary>The note on a report page that anyone may open.</summary>
    public const string OpenNote =
        "<p class=\"note bad\">This page is open to anyone: the server runs in Development without ContentServer:ReportKey. "
        + "Outside Development it answers only with the key.</p>\n";

    /// <summary>
    /// The title is plain text and is escaped in both places it appears; the body must already be
    /// finished HTML.
    /// </summary>
    public static string Page(string title, string body)
    {
        var sb = new StringBuilder();
        sb.Append("<!DOCTYPE html>\n<html lang=\"en\">\n<head>\n<meta charset=\"utf-8\">\n");
        // Keeps the browser from passing this page's address, query included, to whatever a link
        // on it opens.
        sb.Append("<meta name=\"referrer\" content=\"no-referrer\">\n");
        sb.Append("<meta name=\"viewport\" content=\"width=device-width, initial-scale=1\">\n");
        // The style goes in unescaped because browsers do not decode entities inside a style
        // element; escaping would break the quoted font names.
        sb.Append("<title>").Append(E(title)).Append("</title>\n<style>\n").Append(Style).Append("</style>\n</head>\n<body>\n");
        sb.Append("<header><span class=\"logo\">Lorvik</span> ").Append(E(title)).Append("</header>\n<main>\n");
        sb.Append(body);
        sb.Append("</main>\n</body>\n</html>\n");
        return sb.ToString();
    }

    /// <summary>
    /// The class names are shared with the renderers' markup, so renaming one only here silently
    /// drops its styling. Tables have a fixed layout unless they carry the class "reports", which
    /// returns to automatic layout so that "fit" columns shrink to their contents, and which also
    /// widens the main element around it.
    /// </summary>
    private const string Style = """
        :root { --blue: #0DC3D4; --gray: #688386; --lgray: #82A4A7; --white: #F0F3F4; --ink: #1B2A49; }
        * { box-sizing: border-box; }
        body { margin: 0; font-family: "DejaVu Sans", Verdana, sans-serif; background: var(--white); color: var(--ink); }
        header { background: var(--blue); color: #fff; padding: 18px 28px; font-size: 22px; font-weight: bold; }
        header .logo { background: #fff; color: var(--blue); border-radius: 8px; padding: 2px 10px; margin-right: 10px; }
        main { max-width: 920px; margin: 0 auto; padding: 20px 24px 48px; }
        section { background: #fff; border-radius: 14px; box-shadow: 0 2px 8px rgba(27,42,73,.12); padding: 18px 22px; margin: 18px 0; }
        h2 { margin: 0 0 12px; font-size: 19px; color: var(--gray); }
        table { border-collapse: collapse; width: 100%; font-size: 15px; }
        table { table-layout: fixed; }
        th, td { text-align: left; padding: 7px 10px; border-bottom: 1px solid #E2E8EA; vertical-align: top; overflow-wrap: anywhere; }
        th { color: var(--gray); font-weight: bold; }
        td.num, th.num { text-align: right; font-variant-numeric: tabular-nums; }
        th.num { width: 9em; }
        th.wide { width: 36%; }
        table.reports { table-layout: auto; }
        table.reports th, table.reports td { overflow-wrap: break-word; }
        table.reports .fit { width: 1%; white-space: nowrap; }
        main:has(table.reports) { max-width: 1280px; }
        table.reports td.card { min-width: 18em; }
        table.reports th.wide { width: auto; min-width: 16em; }
        .empty { color: var(--lgray); font-style: italic; }
        dl { display: grid; grid-template-columns: 11em 1fr; gap: 6px 14px; margin: 0; }
        dt { color: var(--gray); font-weight: bold; }
        dd { margin: 0; word-break: break-word; }
        textarea { width: 100%; min-height: 140px; font: inherit; padding: 10px; border: 2px solid var(--lgray); border-radius: 10px; }
        button { background: var(--blue); color: #fff; border: 0; border-radius: 22px; padding: 12px 34px; font-size: 17px; font-weight: bold; margin-top: 12px; cursor: pointer; }
        .note { background: #E3F8FA; border-left: 6px solid var(--blue); padding: 12px 16px; border-radius: 8px; }
        .bad { background: #FDECEC; border-left-color: #D9534F; }
        svg text { font-family: "DejaVu Sans", Verdana, sans-serif; }
        """;
}
