using System.Text;

namespace Platform;

/// <summary>A character of the shown text with its style.</summary>
internal readonly record struct StyledRune(Rune Rune, TextStyle Style);
