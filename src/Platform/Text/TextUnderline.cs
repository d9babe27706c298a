using System.Numerics;

namespace Platform;

/// <summary>An underline stroke; no colour means the block's own colour.</summary>
internal readonly record struct TextUnderline(Vector2 Min, Vector2 Max, Color? Color);
