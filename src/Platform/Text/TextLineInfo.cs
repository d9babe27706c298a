namespace Platform;

/// <summary>
/// One laid-out line. <see cref="Left"/> and <see cref="Right"/> span its characters without the spaces at
/// its end; <see cref="Ascender"/> and <see cref="Descender"/> are the y of its top and bottom.
/// </summary>
public readonly record struct TextLineInfo(
    int FirstCharacterIndex,
    int CharacterCount,
    float Baseline,
    float Ascender,
    float Descender,
    float Left,
    float Right)
{
    public float Width => Right - Left;

    public float Height => Ascender - Descender;
}
