/*
 * Times TextLayout.Create on one fixed 200-word rich-text string; Setup builds the text and
 * settings once, so that only the layout itself is measured.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;

namespace Lorvik.Bench;

/// <summary>Laying out a 200-word rich-text paragraph, as a deck description or the privacy policy needs.</summary>
[MemoryDiagnoser]
public class TextLayoutBenchmark
{
    private string paragraph = "";
    private TextSettings settings = new();

    [GlobalSetup]
    public void Setup()
    {
        var words = new[] { "cards", "<b>recall</b>", "memory", "practice", "the", "answer", "<link=\"https://example.org\">guide</link>", "of", "<color=#1E64C8>deck</color>", "study" };
        // The step 7 shares no factor with the 10 words, so each run of ten picks every word once
        // (0, 7, 4, 1, 8...), 20 times each in all.
        paragraph = string.Join(' ', Enumerable.Range(0, 200).Select(i => words[(i * 7) % words.Length]));
        settings = new TextSettings { FontSize = 90, Area = new TextRect(new Vector2(-900, -1500), new Vector2(900, 1500)) };
        TextLayout.Create(paragraph, settings);
    }

    [Benchmark]
    public int Layout200Words() => TextLayout.Create(paragraph, settings).LineCount;
}
