/*
 * Checks how ContentValidator.CardId makes an id from a card's front in many scripts, and that a
 * served course carries those ids. The first two tests call CardId directly; the last starts a
 * server twice on the same content and compares the ids read from the course JSON.
 */
using Lorvik.ContentServer.Content;
using Lorvik.Tests.Support;

namespace ContentServer.Tests;

public class CardIdTests
{
    /// <summary>
    /// Markup is dropped, letters are lower-cased, and a run of other characters becomes one hyphen
    /// with none at the ends: " / " in "H₂O / CO²" gives "h₂o-co²". A front without letters or
    /// digits gives an empty id.
    /// </summary>
    [Theory]
    [InlineData("What is the capital of France?", "what-is-the-capital-of-france")]
    [InlineData("Привет", "привет")]
    [InlineData("Which letter is ι?", "which-letter-is-ι")]
    [InlineData("Which letter is λ?", "which-letter-is-λ")]
    [InlineData("「ありがとう」の意味は？", "ありがとう-の意味は")]
    [InlineData("<b>Ω</b> is the last letter", "ω-is-the-last-letter")]
    [InlineData("H₂O / CO²", "h₂o-co²")]
    [InlineData("नमस्ते", "नमस्ते")]
    [InlineData("¿Cómo estás?", "cómo-estás")]
    [InlineData("Co\u0301mo", "cómo")]
    [InlineData("🙂 + 🙃", "")]
    public void Made_ids_keep_the_letters_and_digits_of_every_script(string front, string id) =>
        Assert.Equal(id, ContentValidator.CardId(new CardFile { Front = front }));

    [Fact]
    public void A_long_front_is_cut_between_whole_letters()
    {
        // 39 letters, then one made of a letter and its accent, then more.
        var id = ContentValidator.CardId(new CardFile { Front = new string('a', 39) + "e\u0301\u0301xyz" });
        // The first accent joins its e as é and the second stays behind it, because the cut may
        // not part a letter from its marks; "xyz" is gone.
        Assert.Equal(new string('a', 39) + "é\u0301", id);
    }

    [Fact]
    public async Task A_course_in_greek_cyrillic_and_japanese_is_served_with_the_same_ids_at_every_start()
    {
        using var content = TestContent.With(("01-scripts.json", ScriptsCourse.Json));
        string[] first;
        await using (var server = await content.StartAsync())
        {
            first = await CardIds(server.BaseUrl);
        }

        // The first server has been disposed by now, so equal ids must come from the content again
        // and not from memory.
        await using var again = await content.StartAsync();
        Assert.Equal(["which-letter-is-ι", "which-letter-is-λ", "привет", "спасибо", "ありがとう", "こんにちは"], first);
        Assert.Equal(first, await CardIds(again.BaseUrl));
    }

    private static async Task<string[]> CardIds(string baseUrl)
    {
        var course = await Http.JsonAsync(baseUrl + "/assets/Course-31.json");
        return [.. course[0].GetProperty("Decks").EnumerateArray()
            .SelectMany(d => d.GetProperty("Cards").EnumerateArray())
            .Select(c => c.GetProperty("CardID").GetString()!)];
    }
}
