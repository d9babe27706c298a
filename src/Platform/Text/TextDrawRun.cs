namespace Platform;

/// <summary>Glyphs drawn in one colour; no colour means the block's own colour.</summary>
internal readonly record struct TextDrawRun(GlyphRun Glyphs, Color? Color);
