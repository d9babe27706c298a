/*
 * Small records for the JSON tests, serialized through a source-generated context that includes
 * public fields, which System.Text.Json skips by default, and applies the empty-string converter
 * to them.
 */
using System.Text.Json.Serialization;
using Platform;

namespace Platform.Tests.Json;

internal sealed class TestText
{
    public string text = "";
    public string color = "#FFF";
}

internal sealed class TestCard
{
    public string id = "";
    public int misses;
    public bool bPinned;
    /// <summary>
    /// A start value other than zero lets a test tell an absent key from one read as zero.
    /// </summary>
    public float weight = 1.5f;
    public List<string> wrongAnswers = [];
    public TestText front = new();
}

internal sealed class TestDeck
{
    public string version = "";
    public List<TestCard> cards = [];
    public int comprehensionLevel = 1;
}

[JsonSourceGenerationOptions(IncludeFields = true, Converters = [typeof(EmptyStringConverter)])]
[JsonSerializable(typeof(TestDeck))]
internal sealed partial class TestJsonContext : JsonSerializerContext;
