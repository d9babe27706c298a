using SkiaSharp;

namespace Platform;

internal enum DrawKind : byte
{
    /// <summary>Fills the rectangle (pixels) with the colour, replacing what is there.</summary>
    Clear,
    PushClipRect,
    PushClipSector,
    PopClip,
    Rect,
    Texture,
    Glyphs,
}

/// <summary>
/// One entry of a frame's draw list. Rectangles are in the local units of the object, <see cref="Matrix"/>
/// maps them to pixels from the top-left. Equal lists draw equal frames; the texture's version makes a
/// re-uploaded texture count as a change.
/// </summary>
internal readonly record struct DrawCommand(
    DrawKind Kind,
    SKMatrix Matrix,
    SKRect Rect,
    Color Color,
    Texture2D? Texture = null,
    int TextureVersion = 0,
    UvRect Uv = default,
    object? Payload = null,
    float Start = 0f,
    float Sweep = 0f,
    bool HardEdges = false);
