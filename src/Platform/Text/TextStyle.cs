namespace Platform;

/// <summary>The look of one character as the tags around it set it. <see cref="Color"/> is none for the block's own colour.</summary>
internal readonly record struct TextStyle(float Size, Color? Color, bool Bold, bool Italic, bool Underline, bool NoBreak, int Link);
