using System.Numerics;
using System.Text;

namespace Platform;

/// <summary>
/// One character of the shown text (tags removed; a line break counts as a character of no width): its box,
/// from the font's descent to its ascent at the character's size and across its advance, and its baseline.
/// </summary>
public readonly record struct TextCharacterInfo(
    Rune Character,
    int LineIndex,
    Vector2 BottomLeft,
    Vector2 TopRight,
    float Baseline,
    float FontSize,
    int LinkIndex)
{
    /// <summary>False for spaces and line breaks, which draw nothing.</summary>
    public bool IsVisible => !Rune.IsWhiteSpace(Character) && !Rune.IsControl(Character);
}
