namespace Platform;

/// <summary>How a text is laid out. Sizes are in world units.</summary>
public sealed record TextSettings
{
    /// <summary>The em size of untagged text.</summary>
    public float FontSize { get; init; } = 100f;

    public bool Bold { get; init; }

    public bool Italic { get; init; }

    public HorizontalTextAlignment HorizontalAlignment { get; init; } = HorizontalTextAlignment.Left;

    public VerticalTextAlignment VerticalAlignment { get; init; } = VerticalTextAlignment.Top;

    /// <summary>Wrap at spaces (and inside words too long for a line) to stay within the area's width.</summary>
    public bool WordWrap { get; init; } = true;

    /// <summary>Distance between baselines as a multiple of the font's own line height.</summary>
    public float LineSpacing { get; init; } = 1f;

    /// <summary>When false, tags are shown as written.</summary>
    public bool RichText { get; init; } = true;

    /// <summary>
    /// The rectangle to lay out in; without one the text is unbounded, never wraps, and aligns around the
    /// origin (left alignment starts there, top alignment hangs from it).
    /// </summary>
    public TextRect? Area { get; init; }
}
