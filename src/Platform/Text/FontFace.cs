using System.Collections.Concurrent;
using System.Text;
using SkiaSharp;

namespace Platform;

/// <summary>
/// A typeface with its metrics per em (1 unit of font size), and a cache of glyph ids and advances. Advances
/// are unhinted, so a layout scales exactly with the font size.
/// </summary>
internal sealed class FontFace
{
    // Measured at the font's design grid, where unhinted metrics are exact.
    private const float MeasureSize = 2048f;

    private readonly ConcurrentDictionary<int, (ushort Glyph, float Advance)> glyphs = new();
    private readonly SKFont font;

    public FontFace(SKTypeface typeface)
    {
        Typeface = typeface;
        font = new SKFont(typeface, MeasureSize) { LinearMetrics = true, Hinting = SKFontHinting.None, Subpixel = true };
        var m = font.Metrics;
        Ascent = -m.Ascent / MeasureSize;
        Descent = m.Descent / MeasureSize;
        Leading = Math.Max(0f, m.Leading / MeasureSize);
        UnderlinePosition = (m.UnderlinePosition ?? (0.1f * MeasureSize)) / MeasureSize;
        UnderlineThickness = (m.UnderlineThickness ?? (0.05f * MeasureSize)) / MeasureSize;
    }

    public SKTypeface Typeface { get; }

    /// <summary>Height above the baseline, per em.</summary>
    public float Ascent { get; }

    /// <summary>Depth below the baseline, per em (positive).</summary>
    public float Descent { get; }

    /// <summary>Extra gap between lines, per em.</summary>
    public float Leading { get; }

    /// <summary>Distance of the underline's top below the baseline, per em.</summary>
    public float UnderlinePosition { get; }

    public float UnderlineThickness { get; }

    /// <summary>The glyph for a character and its advance per em.</summary>
    public (ushort Glyph, float Advance) Glyph(Rune rune) =>
        glyphs.GetOrAdd(rune.Value, static (codepoint, self) => self.Measure(codepoint), this);

    private (ushort Glyph, float Advance) Measure(int codepoint)
    {
        lock (font)
        {
            var glyph = font.GetGlyph(codepoint);
            var widths = font.GetGlyphWidths([glyph]);
            return (glyph, widths[0] / MeasureSize);
        }
    }
}
