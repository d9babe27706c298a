/*
 * Times one full text layout of a marked-up paragraph and checks that the result stays stable.
 * Setup builds the text and records a reference line count, the benchmark method lays the same
 * text out again and counts mismatches, and Cleanup fails the run if there were any, or if nothing
 * ran.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;

namespace Lorvik.Bench;

/// <summary>
/// Laying out a 200-word rich-text paragraph, as a deck description or the privacy policy needs; every layout
/// must wrap it into the same many lines.
/// </summary>
[MemoryDiagnoser]
public class TextLayoutBenchmark
{
    private string paragraph = "";
    private TextSettings settings = new();
    private int lines;
    private int calls;
    private int wrong;

    [GlobalSetup]
    public void Setup()
    {
        _ = new Host();
        var words = new[] { "cards", "<b>recall</b>", "memory", "practice", "the", "answer", "<link=\"https://example.org\">guide</link>", "of", "<color=#1E64C8>deck</color>", "study" };
        // Stepping by 7 through 10 words visits indexes 0, 7, 4, 1, 8 and so on, so every word,
        // tagged ones included, appears 20 times.
        paragraph = string.Join(' ', Enumerable.Range(0, 200).Select(i => words[(i * 7) % words.Length]));
        settings = new TextSettings { FontSize = 90, Area = new TextRect(new Vector2(-900, -1500), new Vector2(900, 1500)) };
        lines = TextLayout.Create(paragraph, settings).LineCount;
        Scenario.Require(lines >= 10, $"the paragraph wraps into many lines ({lines})");
    }

    [GlobalCleanup]
    public void Cleanup() => Scenario.Require(calls > 0 && wrong == 0, $"every layout gives the paragraph's {lines} lines ({wrong} of {calls} did not)");

    [Benchmark]
    public int Layout200Words()
    {
        var count = TextLayout.Create(paragraph, settings).LineCount;
        calls++;
        wrong += count == lines ? 0 : 1;
        return count;
    }
}
