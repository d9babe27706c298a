using Platform;

namespace Lorvik.Templates.Kit;

/// <summary>How a built text looks: its size, colour, weight and alignment.</summary>
internal readonly record struct TextLook(float Size, Color Color, bool Bold = false, HorizontalTextAlignment Align = HorizontalTextAlignment.Left);
