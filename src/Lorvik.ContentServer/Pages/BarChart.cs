/*
 * Turns rows of label, value and text into one inline SVG string. Render sizes the view box from
 * the row count, then stacks a band of fixed height per row: label on the left, grey track,
 * coloured bar over it, text on the right. The caller picks `max`, the value that fills the whole
 * track.
 */
using System.Globalization;
using System.Text;
using static Lorvik.ContentServer.Pages.Html;

namespace Lorvik.ContentServer.Pages;

/// <summary>A horizontal bar chart as inline SVG: one labelled bar per row.</summary>
internal static class BarChart
{
    private const int LabelWidth = 260;
    private const int BarArea = 480;
    private const int Row = 34;

    public static string Render(IReadOnlyList<(string Label, double Value, string Text)> bars, double max, string color)
    {
        var height = (bars.Count * Row) + 10;
        var width = LabelWidth + BarArea + 130;
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"<svg role=\"img\" width=\"100%\" viewBox=\"0 0 {width} {height}\" xmlns=\"http://www.w3.org/2000/svg\">");
        for (var i = 0; i < bars.Count; i++)
        {
            var (label, value, text) = bars[i];
            var y = (i * Row) + 5;
            // With max 100, a value of 60 gives 60 / 100 * 480 = 288 units. Results under 2 are
            // raised to 2, so a zero row still shows a sliver; a max of 0 skips the division.
            var length = max <= 0 ? 0 : Math.Max(2, value / max * BarArea);
            var shown = label.Length > 30 ? label[..29] + "…" : label;
            sb.Append(CultureInfo.InvariantCulture, $"<text x=\"{LabelWidth - 10}\" y=\"{y + 19}\" text-anchor=\"end\" font-size=\"14\" fill=\"#1B2A49\">{E(shown)}</text>");
            sb.Append(CultureInfo.InvariantCulture, $"<rect x=\"{LabelWidth}\" y=\"{y + 3}\" width=\"{BarArea}\" height=\"22\" rx=\"6\" fill=\"#E9EEF0\"/>");
            sb.Append(CultureInfo.InvariantCulture, $"<rect x=\"{LabelWidth}\" y=\"{y + 3}\" width=\"{length:0.#}\" height=\"22\" rx=\"6\" fill=\"{color}\"><title>{E(Cut(label, 200))}: {E(text)}</title></rect>");
            sb.Append(CultureInfo.InvariantCulture, $"<text x=\"{LabelWidth + BarArea + 10}\" y=\"{y + 19}\" font-size=\"14\" fill=\"#688386\">{E(text)}</text>");
        }

        sb.Append("</svg>");
        return sb.ToString();
    }
}
