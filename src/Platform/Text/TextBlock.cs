namespace Platform;

/// <summary>
/// Draws a text with the bundled font inside the object's layout rectangle (or, without one, unbounded
/// around the object's origin). Reading any layout result lays the text out first when something changed,
/// so the results always match what the renderer draws.
/// </summary>
public class TextBlock : DrawingComponent
{
    private string text = "";
    private float fontSize = 100f;
    private float lineSpacing = 1f;
    private TextLayout? layout;

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>The em size of untagged text, in world units.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = float.IsFinite(value) && value >= 0
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The font size must be a finite number of zero or more.");
    }

    public bool Bold { get; set; }

    public bool Italic { get; set; }

    public HorizontalTextAlignment HorizontalAlignment { get; set; } = HorizontalTextAlignment.Left;

    public VerticalTextAlignment VerticalAlignment { get; set; } = VerticalTextAlignment.Top;

    public bool WordWrap { get; set; } = true;

    /// <summary>Distance between baselines as a multiple of the font's own line height.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => lineSpacing = float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The line spacing must be finite.");
    }

    /// <summary>When false, tags are shown as written.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>The current layout, made now when the text, a setting or the layout rectangle changed.</summary>
    public TextLayout Layout
    {
        get
        {
            // Compared field by field first: making the settings to compare would be garbage every frame, at rest too.
            var rect = Owner.GetComponent<LayoutRect>();
            if (layout is null || !string.Equals(layout.Text, text, StringComparison.Ordinal) || !Matches(layout.Settings, rect))
            {
                layout = TextLayout.Create(text, CurrentSettings());
            }

            return layout;
        }
    }

    public int LineCount => Layout.LineCount;

    /// <summary>The laid-out text's rectangle in the object's local units.</summary>
    public TextRect TextBounds => Layout.Bounds;

    public IReadOnlyList<TextCharacterInfo> Characters => Layout.Characters;

    public IReadOnlyList<TextLineInfo> Lines => Layout.Lines;

    public IReadOnlyList<TextLinkInfo> Links => Layout.Links;

    /// <summary>What the material multiplies the text colour by; plain text blocks have none.</summary>
    protected virtual Color Tint => Color.White;

    /// <summary>Lays the text out at once, so that the results can be read.</summary>
    public void ForceLayout() => _ = Layout;

    protected internal override void Record(DrawContext context)
    {
        var current = Layout;
        var tint = Tint;
        // By index: a foreach over the read-only lists would make an enumerator every frame, at rest too.
        for (var i = 0; i < current.Runs.Count; i++)
        {
            var run = current.Runs[i];
            context.DrawGlyphRun(run.Glyphs, Resolve(run.Color) * tint);
        }

        for (var i = 0; i < current.Underlines.Count; i++)
        {
            var line = current.Underlines[i];
            context.FillRect(line.Min, line.Max, Resolve(line.Color) * tint);
        }
    }

    /// <summary>A colour tag replaces the block's colour but keeps its alpha, so fades reach tagged text too.</summary>
    private Color Resolve(Color? tagged) => tagged is { } c ? c.WithAlpha(c.A * Color.A) : Color;

    private bool Matches(TextSettings settings, LayoutRect? rect) =>
        settings.FontSize.Equals(fontSize) && settings.Bold == Bold && settings.Italic == Italic
        && settings.HorizontalAlignment == HorizontalAlignment && settings.VerticalAlignment == VerticalAlignment
        && settings.WordWrap == WordWrap && settings.LineSpacing.Equals(lineSpacing) && settings.RichText == RichText
        && Nullable.Equals(settings.Area, rect is null ? null : new TextRect(rect.LocalMin, rect.LocalMax));

    private TextSettings CurrentSettings()
    {
        var rect = Owner.GetComponent<LayoutRect>();
        return new TextSettings
        {
            FontSize = fontSize,
            Bold = Bold,
            Italic = Italic,
            HorizontalAlignment = HorizontalAlignment,
            VerticalAlignment = VerticalAlignment,
            WordWrap = WordWrap,
            LineSpacing = lineSpacing,
            RichText = RichText,
            Area = rect is null ? null : new TextRect(rect.LocalMin, rect.LocalMax),
        };
    }
}
