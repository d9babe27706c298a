namespace Platform;

/// <summary>Where each line sits across the layout rectangle.</summary>
public enum HorizontalTextAlignment
{
    Left,
    Center,
    Right,

    /// <summary>Wrapped lines stretch their spaces to fill the width; a paragraph's last line stays left.</summary>
    Justified,
}
