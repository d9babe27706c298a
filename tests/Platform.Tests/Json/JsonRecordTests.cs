/*
 * Checks how records are written to JSON and read back: exact text in both layouts, defaults for
 * absent keys, and a plain failure result for bad input. The tests go through the source-generated
 * type information of a small deck record. Writing is compared with literal text, so a change in
 * field order, spacing or escaping fails here. Reading reports failure through its return value,
 * and no test expects an exception.
 */
using Platform;

namespace Platform.Tests.Json;

public sealed class JsonRecordTests
{
    /// <summary>
    /// The second card has a null id and a null colour, to show that unset strings are written as
    /// empty ones. Its other fields are left at their initial values, except the weight and the
    /// text.
    /// </summary>
    private static TestDeck Sample() => new()
    {
        version = "2024-05-01",
        comprehensionLevel = 2,
        cards =
        [
            new TestCard { id = "c1", misses = 3, bPinned = true, wrongAnswers = ["Paris", "Rome"], front = new TestText { text = "Capital of Norway?" } },
            new TestCard { id = null!, weight = 0.25f, front = new TestText { text = "Ünïcode \"quoted\"", color = null! } },
        ],
    };

    [Fact]
    public void Indented_records_use_four_spaces_the_declared_names_in_order_and_write_unset_strings_empty()
    {
        var text = JsonRecords.Write(Sample(), TestJsonContext.Default.TestDeck, indented: true);

        // Expects fields in declaration order, non-ASCII letters left unescaped and quotes escaped
        // with a backslash.
        const string expected = """
            {
                "version": "2024-05-01",
                "cards": [
                    {
                        "id": "c1",
                        "misses": 3,
                        "bPinned": true,
                        "weight": 1.5,
                        "wrongAnswers": [
                            "Paris",
                            "Rome"
                        ],
                        "front": {
                            "text": "Capital of Norway?",
                            "color": "#FFF"
                        }
                    },
                    {
                        "id": "",
                        "misses": 0,
                        "bPinned": false,
                        "weight": 0.25,
                        "wrongAnswers": [],
                        "front": {
                            "text": "Ünïcode \"quoted\"",
                            "color": ""
                        }
                    }
                ],
                "comprehensionLevel": 2
            }
            """;
        Assert.Equal(expected, text);
    }

    [Fact]
    public void Compact_records_are_on_one_line_and_read_back_the_same()
    {
        // Nearly everything here is left at its initial value, so the text also shows that
        // defaults are written out and not skipped.
        var text = JsonRecords.Write(new TestDeck { cards = [new TestCard { id = "x" }] }, TestJsonContext.Default.TestDeck, indented: false);

        Assert.Equal(
            """{"version":"","cards":[{"id":"x","misses":0,"bPinned":false,"weight":1.5,"wrongAnswers":[],"front":{"text":"","color":"#FFF"}}],"comprehensionLevel":1}""",
            text);

        var original = Sample();
        // Takes the byte form for the round trip, so reading from UTF-8 is covered as well as
        // reading from a string.
        var bytes = JsonRecords.WriteUtf8(original, TestJsonContext.Default.TestDeck, indented: false);
        Assert.True(JsonRecords.TryRead(bytes, TestJsonContext.Default.TestDeck, out var back));
        Assert.Equal(original.version, back.version);
        Assert.Equal(["Paris", "Rome"], back.cards[0].wrongAnswers);
        Assert.Equal("Ünïcode \"quoted\"", back.cards[1].front.text);
        // The id went out as an empty string, so the original null does not come back.
        Assert.Equal("", back.cards[1].id);
        Assert.Equal(0.25f, back.cards[1].weight);
    }

    [Fact]
    public void Missing_keys_keep_their_initial_values_and_unknown_keys_are_ignored()
    {
        // Holds unknown keys at three levels, one with nested content that must be skipped whole,
        // and a null where a string belongs.
        const string json = """
            {
                "future": { "deep": [1, 2, {"x": null}] },
                "cards": [ { "id": "a", "front": { "text": "t", "shadow": "#000" }, "extra": [] } ],
                "version": null
            }
            """;

        Assert.True(JsonRecords.TryRead(json, TestJsonContext.Default.TestDeck, out var deck));

        // The key is absent, so the field initializer's value of 1 remains.
        Assert.Equal(1, deck.comprehensionLevel);
        // The key is present but null, which must read as an empty string.
        Assert.Equal("", deck.version);
        var card = Assert.Single(deck.cards);
        Assert.Equal("a", card.id);
        Assert.Equal(1.5f, card.weight);
        Assert.Empty(card.wrongAnswers);
        Assert.Equal("#FFF", card.front.color);
        // A leading byte order mark must not make the text unreadable.
        Assert.True(JsonRecords.TryRead("\uFEFF{\"version\":\"v\"}", TestJsonContext.Default.TestDeck, out var withMark));
        Assert.Equal("v", withMark.version);
    }

    /// <summary>
    /// Some rows are close to valid: "null" is legal JSON but gives no record, 1.5 does not fit an
    /// integer, and the trailing comma and second object break strict JSON. The last row nests 200
    /// arrays under an unknown key, so the depth limit has to hold even for content that would be
    /// skipped.
    /// </summary>
    public static TheoryData<string?> Malformed => new()
    {
        null,
        "",
        "not json",
        "{",
        "{\"version\": \"1\", \"cards\": [",
        "{\"comprehensionLevel\": \"two\"}",
        "{\"comprehensionLevel\": 1.5}",
        "{\"cards\": {}}",
        "null",
        "{} {}",
        "{\"version\": \"1\"} trailing",
        "{\"version\": \"1\",}",
        "{\"deep\": " + new string('[', 200) + new string(']', 200) + "}",
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_truncated_mistyped_or_too_deep_input_answers_none(string? json)
    {
        Assert.False(JsonRecords.TryRead(json, TestJsonContext.Default.TestDeck, out _));
    }

    [Fact]
    public void A_value_that_cannot_be_written_answers_none()
    {
        // JSON has no literal for NaN, so the serializer refuses it; the writer must answer null
        // instead of throwing.
        var deck = new TestDeck { cards = [new TestCard { weight = float.NaN }] };

        Assert.Null(JsonRecords.Write(deck, TestJsonContext.Default.TestDeck, indented: true));
    }
}
