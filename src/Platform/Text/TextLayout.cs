namespace Platform;

/// <summary>
/// A text laid out with the bundled font: its lines, characters, links and bounds in local units (y up),
/// and the glyph runs the renderer draws, so what is measured is what is drawn.
/// </summary>
public sealed class TextLayout
{
    internal TextLayout(
        string text,
        TextSettings settings,
        TextCharacterInfo[] characters,
        TextLineInfo[] lines,
        TextLinkInfo[] links,
        TextRect bounds,
        TextDrawRun[] runs,
        TextUnderline[] underlines)
    {
        Text = text;
        Settings = settings;
        Characters = characters;
        Lines = lines;
        Links = links;
        Bounds = bounds;
        Runs = runs;
        Underlines = underlines;
    }

    public string Text { get; }

    public TextSettings Settings { get; }

    /// <summary>Every shown character in order; tags take no index.</summary>
    public IReadOnlyList<TextCharacterInfo> Characters { get; }

    public IReadOnlyList<TextLineInfo> Lines { get; }

    public IReadOnlyList<TextLinkInfo> Links { get; }

    public int LineCount => Lines.Count;

    /// <summary>
    /// The laid-out text: across its characters without the spaces that end lines, down from the top of the
    /// first line to the bottom of the last. Zero-sized when nothing visible is shown.
    /// </summary>
    public TextRect Bounds { get; }

    internal IReadOnlyList<TextDrawRun> Runs { get; }

    internal IReadOnlyList<TextUnderline> Underlines { get; }

    /// <summary>Lays out <paramref name="text"/> as <paramref name="settings"/> say.</summary>
    public static TextLayout Create(string text, TextSettings settings) => new TextLayoutBuilder().Build(text ?? "", settings);
}
